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
}
