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
        Assert.True(PlayerPrefs.HasKey("Vondrakel_sound"));
    }

    [Fact]
    public void Music_turned_off_stays_off_after_a_restart_and_leaves_sound_on()
    {
        BaseGlobal.Instance.Music = 1;
        BaseGlobal.Instance.Vubration = 1;

        _save.Reopen();

        Assert.Equal((0, 1, 1), (BaseGlobal.Instance.Sound, BaseGlobal.Instance.Music, BaseGlobal.Instance.Vubration));
        Assert.Equal(1, GameGlobal.Instance.Music);
    }

    [Fact]
    public void The_settings_object_and_the_balance_object_are_distinct()
    {
        var balance = GameGlobal.Instance;
        BaseGlobal.Instance.Sound = 1;

        Assert.NotSame(BaseGlobal.Instance, balance);
        Assert.IsNotType<GameGlobal>(BaseGlobal.Instance);
        Assert.Equal(1, PlayerPrefs.GetInt("Vondrakel_sound"));
        Assert.Equal(0, balance.Sound); // its copy is only loaded at creation
        Assert.Same(balance, GameGlobal.Instance);
    }

    [Fact]
    public void The_no_adverts_flag_is_read_by_the_balance_object_only_and_never_saved()
    {
        GameDataUtils.Instance.savaData("freeAds", 1, true);

        Assert.Equal(1, GameGlobal.Instance.FreeAds);
        Assert.Equal(0, BaseGlobal.Instance.FreeAds);

        BaseGlobal.Instance.FreeAds = 1;
        BaseGlobal.Instance.AdNum = 3;
        _save.Reopen();

        Assert.Equal((0, 0), (BaseGlobal.Instance.FreeAds, BaseGlobal.Instance.AdNum));
    }
}
