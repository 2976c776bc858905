namespace Vondrakel.Game;

/// <summary>A screen-level component that reads the model and fills itself at start, with no buttons or popups of its own.</summary>
public class BaseGameScript : BaseScript
{
    /// <summary>Logs the creation only: nothing is wired and no popups are collected.</summary>
    public override void onCreated() => UI.Log("Created " + name);
}
