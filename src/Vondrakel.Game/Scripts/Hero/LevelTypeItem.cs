using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>One marker of the level strip: not started, current, boss, or cleared.</summary>
public class LevelTypeItem : Behaviour
{
    public GameObject? icon_weikaishiguanqia;
    public GameObject? icon_dangqian;
    public GameObject? icon_boss;
    public GameObject? icon_gou;

    /// <summary>Shows the one icon of the <see cref="GameGlobal.LevelState"/>; any other value changes nothing.</summary>
    public void initGame(int type)
    {
        if (type < (int)GameGlobal.LevelState.Weikaishi || type > (int)GameGlobal.LevelState.Gou) return;
        icon_weikaishiguanqia?.SetActive(type == (int)GameGlobal.LevelState.Weikaishi);
        icon_dangqian?.SetActive(type == (int)GameGlobal.LevelState.Dangqian);
        icon_boss?.SetActive(type == (int)GameGlobal.LevelState.Boss);
        icon_gou?.SetActive(type == (int)GameGlobal.LevelState.Gou);
    }
}
