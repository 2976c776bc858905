namespace Vondrakel.Game;

/// <summary>A screen-level component that reads the model and fills itself at start, with no buttons or popups of its own.</summary>
public class BaseGameScript : BaseScript
{
    public override void onCreated() => UI.Log("Created " + name);

    public override void onStarted()
    {
        UI.Log("Started " + name);
        initData();
        initUI();
    }

    public override void onDestroyed()
    {
    }
}
