using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>The victory popup: the claim of the level's gold and the wheel with its eight prize cells.</summary>
public class GameNext : BaseRotary
{
    /// <summary>Parent of the eight cells, in cell order.</summary>
    public GameObject? GameRotaryNode;

    /// <summary>Called by the battle screen when it shows the popup.</summary>
    public override void initGame()
    {
        base.initGame();
        var format = GameDataUtils.Instance;
        if (Txt_Gold != null) Txt_Gold.text = format.Replace(GameGlobal.Instance.retryStr, "%s", format.FormatNumber(Reward));

        var cells = GameRotaryNode != null && GameObject.Exists(GameRotaryNode) ? GameRotaryNode.GetComponentsInChildren<ItemRotary>() : [];
        for (var i = 0; i < MaxItemNum; i++)
        {
            if (i < cells.Length) cells[i].intGame(Data.getItemInfo(IndexArr[i]));
            else UI.Log("转盘超出编号：" + i);
        }
        Invoke(nameof(playAudio), 0.1f);
    }

    /// <summary>The victory sound of the battle screen.</summary>
    public void playAudio() => GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.VictoryAudio);
}
