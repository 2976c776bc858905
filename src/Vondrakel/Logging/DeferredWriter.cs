using System.Text;

namespace Vondrakel;

/// <summary>
/// A writer whose target is made on a worker and waited for at its first use. The console's writers cost
/// about 10 ms to make (encoding, terminal and stream set-up) on the thread that first asks for them, and
/// a windowed start writes nothing to them before its window opens; the log gathers its lines meanwhile.
/// </summary>
internal sealed class DeferredWriter(Task<TextWriter> target) : TextWriter
{
    public static DeferredWriter Start(Func<TextWriter> make) => new(Task.Run(make));

    public override Encoding Encoding => Target.Encoding;

    public override void Write(char value) => Target.Write(value);

    public override void Write(string? value) => Target.Write(value);

    public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);

    public override void WriteLine(string? value) => Target.WriteLine(value);

    public override void WriteLine() => Target.WriteLine();

    public override void Flush() => Target.Flush();

    private TextWriter Target => target.GetAwaiter().GetResult();
}
