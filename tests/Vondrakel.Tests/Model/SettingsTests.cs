/*
 * Checks the player's switches in BaseGlobal and how GameGlobal shares or copies them. A switch is
 * 0 when on and 1 when off, and it survives a restart, which Reopen stands for. Sound and Music
 * are copied into GameGlobal when it is created, whereas the advert values are common to both
 * objects and last only for the run.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void A_fresh_install_has_every_switch_on()
    {
        var settings = BaseGlobal.Instance;

        Assert.Equal((0, 0, 0, 0), (settings.Sound, settings.Music, settings.Vubration, settings.IsNewGame));
        Assert.Equal((0, 0), (settings.FreeAds, settings.AdNum));
        // Loading the settings also stores their defaults, so the key exists though nothing was
        // set.
        Assert.True(PlayerPrefs.HasKey("Vondrakel_sound"));
    }

    [Fact]
    public void Music_turned_off_stays_off_after_a_restart_and_leaves_sound_on()
    {
        BaseGlobal.Instance.Music = 1;
        BaseGlobal.Instance.Vubration = 1;

        _save.Reopen();

        Assert.Equal((0, 1, 1), (BaseGlobal.Instance.Sound, BaseGlobal.Instance.Music, BaseGlobal.Instance.Vubration));
        // GameGlobal is first created after the restart here, so its copy picks up the saved
        // value.
        Assert.Equal(1, GameGlobal.Instance.Music);
    }

    [Fact]
    public void The_settings_object_and_the_balance_object_are_distinct()
    {
        // Must be created before Sound changes; created later, it would load 1 and the copy would
        // look live.
        var balance = GameGlobal.Instance;
        BaseGlobal.Instance.Sound = 1;

        Assert.NotSame(BaseGlobal.Instance, balance);
        Assert.IsNotType<GameGlobal>(BaseGlobal.Instance);
        Assert.Equal(1, PlayerPrefs.GetInt("Vondrakel_sound"));
        Assert.Equal(0, balance.Sound); // its copy is only loaded at creation
        Assert.Same(balance, GameGlobal.Instance);
    }

    [Fact]
    public void Free_adverts_and_the_advert_count_are_one_value_for_the_run_that_is_never_saved()
    {
        var balance = GameGlobal.Instance;
        // Even a stored entry with this key has no effect, because the value is not read from the
        // save.
        GameDataUtils.Instance.savaData("freeAds", 1, true);
        Assert.Equal((0, 0), (balance.FreeAds, BaseGlobal.Instance.FreeAds));

        BaseGlobal.Instance.FreeAds = 1;
        BaseGlobal.Instance.AdNum = 3;
        Assert.Equal((1, 3), (balance.FreeAds, balance.AdNum));

        _save.Reopen();

        Assert.Equal((0, 0), (BaseGlobal.Instance.FreeAds, BaseGlobal.Instance.AdNum));
        Assert.Equal((0, 0), (GameGlobal.Instance.FreeAds, GameGlobal.Instance.AdNum));
    }
}
