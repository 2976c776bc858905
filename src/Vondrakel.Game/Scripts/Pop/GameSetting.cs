namespace Vondrakel.Game;

/// <summary>The settings popup of the title, merge and battle scenes.</summary>
public class GameSetting : BaseSettingScript
{
}
