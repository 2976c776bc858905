/*
 * Checks that a writer built on a worker thread receives characters, strings, slices, lines and
 * formatted text in call order, and that a failure to build it surfaces from a later write.
 */
namespace Vondrakel.Tests;

public class DeferredWriterTests
{
    [Fact]
    public void EveryKindOfWriteReachesTheWriterMadeOnTheWorkerInOrder()
    {
        var target = new StringWriter();
        var deferred = DeferredWriter.Start(() => target);

        deferred.Write('a');
        deferred.Write("bc");
        deferred.Write("xdefx".ToCharArray(), 1, 3);
        deferred.WriteLine("g");
        deferred.WriteLine();
        deferred.Write("{0}-{1}", 1, 2);
        deferred.Flush();

        Assert.Equal($"abcdefg{Environment.NewLine}{Environment.NewLine}1-2", target.ToString());
    }

    [Fact]
    public void AWriterThatCouldNotBeMadeFailsTheFirstWrite()
    {
        // Start itself must return normally here; the factory's exception comes out of the Write,
        // with its own type and message.
        var deferred = DeferredWriter.Start(() => throw new IOException("no console"));

        Assert.Equal("no console", Assert.Throws<IOException>(() => deferred.Write("line")).Message);
    }
}
