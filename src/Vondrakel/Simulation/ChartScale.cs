namespace Vondrakel.Simulation;

/// <summary>The value axis of a chart panel: linear from 0 to a round top, or logarithmic over whole decades.</summary>
internal sealed class ChartScale
{
    private readonly double _low;
    private readonly double _high;
    private readonly bool _log;

    private ChartScale(double low, double high, bool log)
    {
        _low = low;
        _high = high;
        _log = log;
    }

    /// <summary>0 to the smallest 1, 2 or 5 times a power of ten that holds the largest value (at least <paramref name="least"/>).</summary>
    public static ChartScale Linear(IEnumerable<double> values, double least)
    {
        var top = Math.Max(least, values.DefaultIfEmpty(0).Max());
        var decade = Math.Pow(10, Math.Floor(Math.Log10(top)));
        var round = new[] { 1.0, 2, 5, 10 }.Select(m => m * decade).First(t => t >= top - 1e-9);
        return new ChartScale(0, round, false);
    }

    /// <summary>The whole decades around the positive values.</summary>
    public static ChartScale Logarithmic(IEnumerable<double> values)
    {
        var positive = values.Where(v => v > 0).DefaultIfEmpty(1).ToList();
        var low = Math.Floor(Math.Log10(positive.Min()));
        var high = Math.Max(low + 1, Math.Ceiling(Math.Log10(positive.Max())));
        return new ChartScale(low, high, true);
    }

    /// <summary>Where a value lies, from 0 at the bottom of the axis to 1 at its top; values off the axis are held at its ends.</summary>
    public float Fraction(double value)
    {
        var v = _log ? Math.Log10(Math.Max(value, Math.Pow(10, _low))) : value;
        return (float)Math.Clamp((v - _low) / (_high - _low), 0, 1);
    }

    /// <summary>The values to mark: every decade, or five even steps.</summary>
    public IEnumerable<double> Ticks() => _log
        ? Enumerable.Range((int)_low, (int)(_high - _low) + 1).Select(e => Math.Pow(10, e))
        : Enumerable.Range(0, 6).Select(i => _high * i / 5);

    /// <summary>A short label: 950, 12K, 3.4M, 2B.</summary>
    public static string Label(double value)
    {
        var (scaled, suffix) = Math.Abs(value) switch
        {
            >= 1e12 => (value / 1e12, "T"),
            >= 1e9 => (value / 1e9, "B"),
            >= 1e6 => (value / 1e6, "M"),
            >= 1e3 => (value / 1e3, "K"),
            _ => (value, ""),
        };
        return scaled.ToString(scaled < 10 && scaled != Math.Floor(scaled) ? "0.#" : "0", System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }
}
