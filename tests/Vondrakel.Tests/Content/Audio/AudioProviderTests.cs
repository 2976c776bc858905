/*
 * Checks that the audio provider answers its listed paths with clips, refuses other paths and
 * asset types, and builds each clip once. Two tests go through the static Resources registry and
 * so reset it before and after; the others call the provider directly.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class AudioProviderTests
{
    private readonly AudioProvider _provider = new();

    [Fact]
    public void EveryPathGivesAClipThroughResources()
    {
        // The registry is static, so it is emptied first to let this provider alone answer, and
        // again in the finally block so that a failed assertion leaves nothing registered for
        // later tests.
        Resources.ResetForTests();
        Resources.RegisterProvider(_provider);
        try
        {
            Assert.Equal(AudioPaths.All, _provider.Paths);
            foreach (string path in AudioPaths.All)
                Assert.True(Resources.Load<AudioClip>(path) is { samples: > 0 }, path);
        }
        finally
        {
            Resources.ResetForTests();
        }
    }

    [Theory]
    [InlineData("audio/main/8")]
    [InlineData("audio/fight/9")]
    [InlineData("audio/music/credits")]
    [InlineData("audio/main/")]
    [InlineData("")]
    public void UnknownPathGivesNothing(string path) => Assert.Null(_provider.Load(path, typeof(AudioClip)));

    [Fact]
    public void AClipIsNotAnsweredAsAnotherAssetType()
    {
        Resources.ResetForTests();
        Resources.RegisterProvider(_provider);
        try
        {
            Assert.Null(Resources.Load<Texture2D>(AudioPaths.MainEffects[0]));
            Assert.Null(Resources.Load<Sprite>(AudioPaths.MusicTitle));
            Assert.NotNull(Resources.Load<AudioClip>(AudioPaths.MainEffects[0]));
        }
        finally
        {
            Resources.ResetForTests();
        }
    }

    [Fact]
    public void ClipsAreMadeOnceAndSharedWhereBothScenesUseTheSameSound()
    {
        AudioClip Clip(string path) => (AudioClip)_provider.Load(path, typeof(AudioClip))!;

        Assert.Same(Clip("audio/main/0"), Clip("audio/main/0"));
        Assert.Same(Clip("audio/main/0"), Clip("audio/fight/0"));
        Assert.Same(Clip("audio/main/2"), Clip("audio/fight/8"));
        Assert.Same(Clip("audio/main/3"), Clip("audio/fight/5"));
        Assert.Same(Clip("audio/main/7"), Clip("audio/fight/6"));
        // Distinct compares the clips themselves, so each of the four pairs above counts once.
        // That leaves 13 effects and 3 music loops; adding a sound or sharing another one changes
        // the total.
        int distinct = AudioPaths.All.Select(Clip).Distinct().Count();
        Assert.Equal(13 + 3, distinct);
    }
}
