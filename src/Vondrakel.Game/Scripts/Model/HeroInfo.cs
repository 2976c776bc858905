namespace Vondrakel.Game;

/// <summary>One unit on either side of the board.</summary>
public class HeroInfo
{
    /// <summary>Unit id handed out by <see cref="GameData.GetHeroId"/> when the unit is created.</summary>
    public int Id;
    /// <summary>Slot 0..14.</summary>
    public int HeroIndex;
    /// <summary>Level within its kind, from 0.</summary>
    public int HeroLevel;
    public bool isRemote;
    public bool isBoss;
    public bool isEnemy;
    /// <summary>The unit is a treasure chest.</summary>
    public bool isBox;
}
