using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The base of the game's screen-level components: it wires the buttons under <see cref="ParentComponent"/>
/// to <see cref="onClick"/>, collects the popups under <see cref="PopParentComponent"/> in child order,
/// and routes sound and music to the scene's audio player, obeying the player's settings.
/// </summary>
public class BaseScript : Behaviour
{
    /// <summary>Parent whose direct children are this component's popups, in <c>GameGlobal.Pop</c> order.</summary>
    public GameObject? PopParentComponent;

    /// <summary>The popups, filled from <see cref="PopParentComponent"/> when the component is created.</summary>
    public List<GameObject> PopGameObject = [];

    /// <summary>Parent whose direct children carry this component's buttons.</summary>
    public GameObject? ParentComponent;

    /// <summary>The scene's audio player; without it every audio operation does nothing.</summary>
    public GameAudio? gameAudioScript;

    protected static GameUIUtils UI => GameUIUtils.Instance;

    /// <summary>Logs the creation and wires the buttons and popups.</summary>
    public override void onCreated()
    {
        UI.Log("Created " + name);
        addEvent();
    }

    /// <summary>Logs the start, then reads the model and fills the screen.</summary>
    public override void onStarted()
    {
        UI.Log("Started " + name);
        initData();
        initUI();
    }

    /// <summary>Wires every direct child of the button parent that has a button (inactive ones too) and collects the popups.</summary>
    protected void addEvent()
    {
        if (ParentComponent is { } buttonParent && GameObject.Exists(buttonParent))
        {
            var buttons = buttonParent.transform;
            for (var i = 0; i < buttons.childCount; i++)
            {
                var child = buttons.GetChild(i).gameObject;
                if (!GameObject.Exists(child) || child.GetComponent<Button>() is not { } button) continue;
                button.onClick.AddListener(() => onClick(child));
            }
        }
        if (PopParentComponent is { } popParent && GameObject.Exists(popParent))
        {
            var popups = popParent.transform;
            PopGameObject = new List<GameObject>(popups.childCount);
            for (var i = 0; i < popups.childCount; i++) PopGameObject.Add(popups.GetChild(i).gameObject);
        }
    }

    /// <summary>Called with the clicked button's object.</summary>
    public virtual void onClick(GameObject obj)
    {
    }

    /// <summary>Reads the model.</summary>
    public virtual void initData()
    {
    }

    /// <summary>Fills the screen from what initData read.</summary>
    public virtual void initUI()
    {
    }

    /// <summary>A fallen enemy, for the battle board.</summary>
    public virtual void SubEnemyNum()
    {
    }

    /// <summary>A fallen ally, for the battle board.</summary>
    public virtual void SubReadHeroNum()
    {
    }

    /// <summary>Shows or hides popup Index without a sound; an index outside the list is logged.</summary>
    public void SetShowPop(int Index, bool isShow)
    {
        if (Index < 0 || Index >= PopGameObject.Count)
        {
            UI.Log("弹框超出界限");
            return;
        }
        PopGameObject[Index].SetActive(isShow);
    }

    /// <summary>Popup Index, or null (logged) when it is outside the list.</summary>
    public GameObject? GetShowPop(int Index)
    {
        if (Index < 0 || Index >= PopGameObject.Count)
        {
            UI.Log("弹框超出界限");
            return null;
        }
        return PopGameObject[Index];
    }

    public void sendBroadcast(EventDefine define, int data) => EventCenter.Broadcast(define, data);

    /// <summary>The button sound, effect 0.</summary>
    public void clickAudio()
    {
        if (!ObjectPresence.Exists(gameAudioScript)) return;
        UI.Log("clickAudio");
        playAudio(0);
    }

    /// <summary>Plays effect index while sound is on.</summary>
    public void playAudio(int index)
    {
        if (!ObjectPresence.Exists(gameAudioScript)) return;
        UI.Log("音效编号：" + index);
        if (BaseGlobal.Instance.Sound == 0) gameAudioScript.playAudio(index);
    }

    /// <summary>Starts music index while music is on.</summary>
    public void playMusic(int index)
    {
        if (!ObjectPresence.Exists(gameAudioScript)) return;
        UI.Log("音效编号：" + index);
        if (BaseGlobal.Instance.Music == 0) gameAudioScript.playMusic(index);
    }

    /// <summary>
    /// Starts the screen's music, entry 0, while music is on; under a rewarded advert it starts paused
    /// and plays when the advert ends.
    /// </summary>
    public void startMusic()
    {
        if (!ObjectPresence.Exists(gameAudioScript) || BaseGlobal.Instance.Music != 0) return;
        gameAudioScript.playMusic(0);
        if (AdScene.Instance is { IsRewardShowing: true }) gameAudioScript.pauseMusic();
    }

    public void stopMusic()
    {
        if (ObjectPresence.Exists(gameAudioScript)) gameAudioScript.stopMusic();
    }

    public void pauseMusic()
    {
        if (ObjectPresence.Exists(gameAudioScript)) gameAudioScript.pauseMusic();
    }

    /// <summary>Continues the paused music while music is on.</summary>
    public void resumeMusic()
    {
        if (ObjectPresence.Exists(gameAudioScript) && BaseGlobal.Instance.Music == 0) gameAudioScript.resumeMusic();
    }
}
