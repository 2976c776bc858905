using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>Presentation toolbox shared by every screen: the diagnostic log, motion, scenes and resources.</summary>
public sealed class GameUIUtils
{
    private static GameUIUtils? _instance;

    public static GameUIUtils Instance => _instance ??= new GameUIUtils();

    /// <summary>When false, <see cref="Log"/> writes nothing.</summary>
    public bool isLog = true;

    private GameUIUtils()
    {
    }

    public void Log(object? message)
    {
        if (isLog) Debug.Log(message);
    }

    internal static void ResetForTests() => _instance = null;
}
