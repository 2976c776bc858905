using Vondrakel.Content;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>Compiling the code ahead runs on a thread of its own, where anything escaping would end the game.</summary>
public sealed class FirstScenesCodeTests
{
    [Fact]
    public void Every_method_of_the_game_and_the_engine_is_compiled_or_skipped_without_an_escaping_fault()
    {
        // Some methods (byref-like signatures, runtime intrinsics) cannot be compiled ahead and throw when asked.
        var prepared = FirstScenesCode.Prepare();

        Assert.True(prepared > 1000, $"only {prepared} methods compiled ahead");
    }

    [Fact]
    public void The_gallery_set_compiles_the_content_assembly_without_an_escaping_fault_and_no_set_compiles_nothing()
    {
        var content = typeof(GalleryScene).Assembly;

        var prepared = FirstScenesCode.Prepare([content]);

        Assert.True(prepared > 100, $"only {prepared} methods of the content assembly compiled ahead");
        Assert.Equal(0, FirstScenesCode.Prepare([]));
    }
}
