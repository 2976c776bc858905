using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vondrakel;

/// <summary>
/// The slowest frames of each scene a window run visited, with what each spent its time on; printed
/// at exit by <c>--frame-report</c>. A frame counts for the scene it drew. Recording a frame allocates
/// nothing once its scene has been seen.
/// </summary>
internal sealed class FrameReport(long ticksPerSecond)
{
    public const int Kept = 5;

    private static readonly string[] Headings = ["other", "engine", "list", "uploads", "text", "drawing", "swap", "content", "audio"];

    private readonly Dictionary<string, SceneFrames> _scenes = new(StringComparer.Ordinal);
    private readonly List<SceneFrames> _visited = [];
    private readonly long[] _phases = new long[FrameTimer.PhaseCount];
    private int _frames;

    public FrameReport() : this(Stopwatch.Frequency)
    {
    }

    /// <summary>Closes the timer's frame and files it under the scene it drew; <paramref name="sceneLoaded"/> marks a frame that switched scenes.</summary>
    public void Record(FrameTimer timer, string scene, bool sceneLoaded)
    {
        var length = timer.EndFrame(_phases, out var gcPause);
        Add(scene, length, _phases, gcPause, sceneLoaded);
    }

    /// <summary>Files one frame of <paramref name="ticks"/> whose phases took <paramref name="phases"/>, the collector pausing it for <paramref name="gcPause"/>.</summary>
    public void Add(string scene, long ticks, ReadOnlySpan<long> phases, TimeSpan gcPause, bool sceneLoaded)
    {
        _frames++;
        if (!_scenes.TryGetValue(scene, out var frames))
        {
            _scenes[scene] = frames = new SceneFrames(scene);
            _visited.Add(frames);
        }
        frames.Add(_frames, ticks, phases, gcPause, sceneLoaded);
    }

    /// <summary>The scenes in the order first visited, each with its slowest frames, slowest first.</summary>
    public IReadOnlyList<SceneFrames> Scenes => _visited;

    public string Format()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Frame report: the {Kept} slowest frames of each scene, in ms ({_frames} frames; * the first frame of the process, + a frame that loaded its scene; gc: the collector's pauses, inside the other columns)");
        foreach (var scene in _visited)
        {
            text.AppendLine();
            text.Append(CultureInfo.InvariantCulture, $"{scene.Name}: {scene.Count} frames, {Ms(scene.TotalTicks) / Math.Max(1, scene.Count):0.0} ms on average");
            text.AppendLine();
            text.Append("     frame   total");
            foreach (var heading in Headings) text.Append(CultureInfo.InvariantCulture, $" {heading,8}");
            text.Append("       gc");
            for (var i = 0; i < scene.Filled; i++)
            {
                var frame = scene.Frames[i];
                var mark = frame.Number == 1 ? '*' : frame.SceneLoaded ? '+' : ' ';
                text.AppendLine();
                text.Append(CultureInfo.InvariantCulture, $"  {frame.Number,7}{mark}{Ms(frame.Ticks),7:0.0}");
                foreach (var ticks in frame.Phases) text.Append(CultureInfo.InvariantCulture, $" {Ms(ticks),8:0.0}");
                text.Append(CultureInfo.InvariantCulture, $" {frame.GcPause.TotalMilliseconds,8:0.0}");
            }
        }
        return text.ToString();
    }

    private double Ms(long ticks) => ticks * 1000.0 / ticksPerSecond;

    /// <summary>One frame kept for the report.</summary>
    internal sealed class KeptFrame
    {
        public int Number { get; set; }
        public long Ticks { get; set; }
        public bool SceneLoaded { get; set; }
        public TimeSpan GcPause { get; set; }
        public long[] Phases { get; } = new long[FrameTimer.PhaseCount];
    }

    /// <summary>A scene's frame count and its slowest frames, kept sorted slowest first.</summary>
    internal sealed class SceneFrames(string name)
    {
        private readonly KeptFrame[] _frames = Enumerable.Range(0, Kept).Select(_ => new KeptFrame()).ToArray();

        public string Name { get; } = name;
        public int Count { get; private set; }
        public long TotalTicks { get; private set; }

        /// <summary>How many of <see cref="Frames"/> hold a frame.</summary>
        public int Filled { get; private set; }

        public IReadOnlyList<KeptFrame> Frames => _frames;

        public void Add(int number, long ticks, ReadOnlySpan<long> phases, TimeSpan gcPause, bool sceneLoaded)
        {
            Count++;
            TotalTicks += ticks;
            // A tie keeps the earlier frame ahead, so the first of equals is the one reported.
            var at = Filled;
            while (at > 0 && _frames[at - 1].Ticks < ticks) at--;
            if (at == Kept) return;
            // The slowest five stay; the frame pushed off the end lends its slot to the newcomer.
            var last = Math.Min(Filled, Kept - 1);
            var slot = _frames[last];
            for (var i = last; i > at; i--) _frames[i] = _frames[i - 1];
            _frames[at] = slot;
            slot.Number = number;
            slot.Ticks = ticks;
            slot.SceneLoaded = sceneLoaded;
            slot.GcPause = gcPause;
            phases.CopyTo(slot.Phases);
            if (Filled < Kept) Filled++;
        }
    }
}
