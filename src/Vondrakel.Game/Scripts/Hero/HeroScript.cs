using System.Collections;
using System.Globalization;
using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// One figure on a board: an ally, an enemy, a boss or a treasure chest. It owns the unit's record,
/// picks the skeleton and controller of its kind and level, drives the controller's state, keeps its
/// draw order from its height on the screen, and plays the level-up and hit effects.
/// </summary>
public class HeroScript : Behaviour
{
    private const float RemoveDelay = 0.5f;
    private const float DieCallDelay = 0.3f;
    private const float DelayDestroyMove = 0.5f;
    private const float HitEffectMaxScale = 0.07f;
    private const float HitEffectGrowth = 0.002f;
    private const float HitEffectGrowInterval = 0.01f;
    private const float HitEffectShown = 0.3f;
    private const string EffectAnimation = "animation";
    // A struck figure blushes red for a moment, so the eye finds who was hit.
    private const float HitFlashSeconds = 0.12f;
    private static readonly Color HitFlash = new(1f, 0.45f, 0.45f);

    // ...and jolts back a little from the blow before it settles where it stood, in world units.
    private const float FlinchDistance = 0.1f;
    private const float ChestDrop = -150f;
    private const float UnitScale = 63f;
    private const float BossScale = 94.5f;
    private const float GameUIX = -10f;
    // Projectiles cover this many world units a second at normal speed.
    private const float BulletSpeed = 5f;

    // The bought hero's pop: from half its size up past it, then settling.
    private const float PopStart = 0.5f;
    private const float PopOvershoot = 1.12f;
    private const float PopGrow = 0.12f;
    private const float PopSettle = 0.08f;

    /// <summary>The skeleton child: skeleton, controller and the relay of its animation events.</summary>
    public GameObject? hero;
    public SkeletonRenderer? skeletonRenderer;
    public Animator? animator;
    /// <summary>Hit points, attack and targeting; only battle units fight, but every unit carries it.</summary>
    public HeroFight? heroFight;
    public HeroMove? heroMove;
    /// <summary>The overhead display (health bar and level label); hidden except while the battle shows it.</summary>
    public GameObject? GameUI;
    public Text? Txt_Level;
    public GameObject? AddLevelEffect;
    public SkeletonAnimation? AddLevelAnim;
    /// <summary>The hit shown on a ranged unit.</summary>
    public SkeletonAnimation? HeroAttackEffect;
    /// <summary>The hit shown on a melee unit.</summary>
    public SkeletonAnimation? EnemyHeroAttackEffect;

    public HeroInfo heroInfo = new();
    public int animState = -1;
    public bool IsAlie;
    public bool isFight;
    public bool isMove;
    public List<GameObject> SubHeroArr = [];
    /// <summary>The skeleton slot at which projectiles appear.</summary>
    public string slotName = "子弹1";

    private CallBack<int>? _showListener;
    private CallBack<bool>? _attackEndListener;
    private Coroutine? _moveRoutine;
    private Coroutine? _popRoutine;
    private Coroutine? _flashRoutine;

    private Coroutine? _flinchRoutine;

    private Vector3 _figureRest;

    private bool _flinching;

    private static GameUIUtils UI => GameUIUtils.Instance;

    private static GameGlobal Global => GameGlobal.Instance;

    public override void onCreated()
    {
        heroInfo = new HeroInfo();
        if (ObjectPresence.Exists(hero))
        {
            skeletonRenderer = hero.GetComponent<SkeletonRenderer>();
            animator = hero.GetComponent<Animator>();
        }
        heroFight = GetComponent<HeroFight>();
        heroMove = GetComponent<HeroMove>();
        if (ObjectPresence.Exists(AddLevelEffect)) AddLevelEffect.SetActive(false);
        SetLevel();
    }

    public override void onStarted()
    {
        _showListener = onShowEvent;
        _attackEndListener = onAttackEnd;
        EventCenter.AddListener(EventDefine.showEvent, _showListener);
        EventCenter.AddListener(EventDefine.attackEndEvent, _attackEndListener);
        ShowGameUI(false);
    }

    public override void onDestroyed()
    {
        StopAllCoroutines();
        // A unit removed before its first frame never subscribed, and the bus refuses a stranger.
        if (_showListener != null) EventCenter.RemoveListener(EventDefine.showEvent, _showListener);
        if (_attackEndListener != null) EventCenter.RemoveListener(EventDefine.attackEndEvent, _attackEndListener);
        _showListener = null;
        _attackEndListener = null;
    }

    /// <summary>Gives the unit its id and slot, stands it idle and sorts it by its height.</summary>
    public void initGame(int id, int heroIndex)
    {
        heroInfo.Id = id;
        heroInfo.HeroIndex = heroIndex;
        SetAnimState((int)GameGlobal.HeroAnim.Sta);
        AnimLayerIndex(false, false);
        IsAlie = true;
    }

    public void initEnemyGame(int id, int heroIndex) => initGame(id, heroIndex);

    /// <summary>Applies the record's level: hit points and attack, the label, the overhead height and the drag component.</summary>
    public void SetLevel()
    {
        SetAnimState((int)GameGlobal.HeroAnim.Sta);
        heroFight?.initGame(heroInfo.HeroLevel, heroInfo.isRemote);
        heroMove?.initGame();
        if (Txt_Level != null) Txt_Level.text = (heroInfo.HeroLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (!heroInfo.isBoss && ObjectPresence.Exists(GameUI))
        {
            var k = GameData.Instance.GetHeroLevel(heroInfo.HeroLevel, heroInfo.isRemote, heroInfo.isBoss);
            var heights = Global.UIPosY;
            // A level the tables do not know (a damaged save) keeps the display where it is.
            if (k >= 0 && k < heights.Length) GameUI.transform.localPosition = new Vector3(GameUIX, heights[k], 0f);
        }
        IsAlie = true;
    }

    /// <summary>Loads the skeleton and controller of the record's kind and level, then faces and sizes the figure.</summary>
    public void SetLevelAnim(HeroInfo info)
    {
        if (ObjectPresence.Exists(hero))
        {
            if (info.isBox)
            {
                PlaceFigure(new Vector3(0f, ChestDrop, 0f));
                UI.SetAnimation(hero, info);
            }
            else
            {
                PlaceFigure(Vector3.Zero);
                if (info.HeroLevel >= 0 && info.HeroLevel < UI.GetMaxLevel(info)) UI.SetAnimation(hero, info);
                else UI.Log("角色设置等级 超过边界:" + info.HeroLevel.ToString(CultureInfo.InvariantCulture));
            }
        }
        SetAnimState((int)GameGlobal.HeroAnim.Sta);
        if (!ObjectPresence.Exists(hero)) return;
        hero.transform.localScale = !info.isEnemy ? new Vector3(UnitScale, UnitScale, 1f)
            : info.isBoss ? new Vector3(-BossScale, BossScale, 1f)
            : new Vector3(-UnitScale, UnitScale, 1f);
    }

    // The figure is also the part a drag moves, so where it is placed is where a drag returns it.
    private void PlaceFigure(Vector3 rest)
    {
        hero!.transform.localPosition = rest;
        if (heroMove != null && heroMove.MoveObject == hero) heroMove.restPosition = rest;
    }

    public HeroInfo GetHeroState(int heroLevel, bool isEnemy) => GameData.Instance.GetHeroState(heroLevel, isEnemy);

    /// <summary>Takes the kind flags of info, then shows that kind at the unit's level.</summary>
    public void SetHeroState(HeroInfo info)
    {
        heroInfo.isRemote = info.isRemote;
        heroInfo.isBoss = info.isBoss;
        heroInfo.isEnemy = info.isEnemy;
        heroInfo.isBox = info.isBox;
        SetLevelAnim(info);
    }

    public void SetHeroInfo(HeroInfo info) => heroInfo = info;

    public void SetHeroIndex(int i) => heroInfo.HeroIndex = i;

    public void SetIsFight(bool b) => isFight = b;

    public void SetAlie(bool b) => IsAlie = b;

    /// <summary>Stands the unit on its slot of its side: the battle place while the lines stand in battle, else the merge board's; the dragged part comes home first.</summary>
    public void SetHeroPosition(int heroIndex)
    {
        heroMove?.initPosition();
        var p = SlotPosition(heroIndex);
        transform.localPosition = new Vector3(p.X, p.Y, 0f);
        AnimLayerIndex(false, false);
    }

    /// <summary>Drives the controller; a unit or skeleton that is not in the scene ignores it.</summary>
    public void SetAnimState(int state)
    {
        if (!gameObject.activeInHierarchy || animator == null || !ObjectPresence.Exists(animator.gameObject) || !animator.gameObject.activeInHierarchy) return;
        animState = state;
        SetAnimSpeed();
        if (heroInfo.isBox)
        {
            if (state == (int)GameGlobal.HeroAnim.Dia) Die();
            else animator.SetBool(HeroControllerFactory.IsDie, false);
            return;
        }
        switch ((GameGlobal.HeroAnim)state)
        {
            case GameGlobal.HeroAnim.Sta:
            case GameGlobal.HeroAnim.Walk:
                animator.SetBool(HeroControllerFactory.IsDie, false);
                animator.SetBool(HeroControllerFactory.IsVicory, false);
                animator.SetInteger(HeroControllerFactory.Speed, state == (int)GameGlobal.HeroAnim.Walk
                    ? (int)GameGlobal.HeroSpeedState.Walk : (int)GameGlobal.HeroSpeedState.Sta);
                break;
            case GameGlobal.HeroAnim.Dia:
                Die();
                break;
            case GameGlobal.HeroAnim.Vicory:
                ShowGameUI(false);
                animator.SetBool(HeroControllerFactory.IsVicory, true);
                IsAlie = false;
                break;
            case GameGlobal.HeroAnim.Att:
                isFight = true;
                if (GetAlie() && GameFightMain.Instance is { } battle)
                    battle.playAudio((int)(heroInfo.isRemote ? GameGlobal.FightAudio.AttackShootAudio : GameGlobal.FightAudio.AttackSwordAudio));
                animator.SetTrigger(HeroControllerFactory.IsAtt);
                animator.SetInteger(HeroControllerFactory.Speed, (int)GameGlobal.HeroSpeedState.Sta);
                break;
        }
    }

    private void Die()
    {
        animator?.SetBool(HeroControllerFactory.IsDie, true);
        Invoke(nameof(DieCall), DieCallDelay);
        AnimLayerIndex(false, true);
        IsAlie = false;
    }

    public void toHeroState(int state, bool removeState) => SetAnimState(removeState ? (int)GameGlobal.HeroAnim.Sta : state);

    /// <summary>
    /// Sorts the unit among its side: the dead at the bottom, the dragged one on top, the others by
    /// height, so a unit lower on the screen is drawn over the ones above it.
    /// </summary>
    public void AnimLayerIndex(bool isMove, bool isDie)
    {
        if (skeletonRenderer == null) return;
        if (isDie)
        {
            skeletonRenderer.sortingOrder = Global.DieLayer;
            return;
        }
        if (isMove)
        {
            skeletonRenderer.sortingOrder = Global.MoveLayer;
            return;
        }
        var order = (int)MathF.Floor(transform.localPosition.Y / -20f + 40f);
        if (skeletonRenderer.sortingOrder != order) skeletonRenderer.sortingOrder = order;
    }

    public void SetAnimSpeed() => SetAnimSpeed(GameData.Instance.GameSpeed);

    public void SetAnimSpeed(float speed)
    {
        if (animator != null && animator.speed != speed) animator.speed = speed;
    }

    /// <summary>Alive, and with hit points left.</summary>
    public bool GetAlie() => IsAlie && getHp() > 0;

    /// <summary>The hit points of the combat component; without one, 0.</summary>
    public float getHp() => heroFight != null ? heroFight.getHp() : 0f;

    public int getHeroLevel() => heroInfo.HeroLevel;

    public int getHeroLevel(bool isRemote) => heroInfo.HeroLevel;

    /// <summary>The resting place of a slot on the merge board for the unit's side.</summary>
    public Vector3 getHeroPosition(int heroIndex)
    {
        var p = heroInfo.isEnemy ? Global.GetEnemyReadHeroPos(heroIndex) : Global.GetReadHeroPos(heroIndex);
        return new Vector3(p.X, p.Y, 0f);
    }

    public Vector3 getScale() => Vector3.One;

    /// <summary>One level up after an accepted merge: new figure, the level-up burst, saved at once.</summary>
    public void AddHeroLevel()
    {
        var max = UI.GetMaxLevel(heroInfo);
        if (heroInfo.HeroLevel < 0 || heroInfo.HeroLevel + 1 >= max)
        {
            UI.Log("超出等级上限:" + heroInfo.HeroLevel.ToString(CultureInfo.InvariantCulture));
            return;
        }
        heroInfo.HeroLevel += 1;
        SetLevelAnim(heroInfo);
        SetLevel();
        SetAnimState((int)GameGlobal.HeroAnim.Sta);
        UI.Log("等级提升:" + heroInfo.HeroLevel.ToString(CultureInfo.InvariantCulture));
        PlayLevelEffect(true);
        GameData.Instance.SetHeroLevel(heroInfo.HeroIndex, heroInfo.HeroLevel, heroInfo.isRemote);
        if (ObjectPresence.Exists(GameMain.Instance))
        {
            GameMain.Instance.SetGuideIndex(heroInfo.isRemote
                ? (int)GameGlobal.GuideIndex.AddRemoteLevelGuideIndex
                : (int)GameGlobal.GuideIndex.AddCombotLevelGuideIndex);
        }
    }

    /// <summary>Shows the level-up burst and hides it again when its animation has played once.</summary>
    public void PlayLevelEffect(bool isShow)
    {
        if (!ObjectPresence.Exists(AddLevelEffect)) return;
        AddLevelEffect.SetActive(isShow);
        if (!isShow || AddLevelAnim == null) return;
        var entry = AddLevelAnim.AnimationState.SetAnimation(0, EffectAnimation, false);
        if (entry != null) entry.Complete += _ => PlayLevelEffect(false);
    }

    /// <summary>Listener of showEvent: non-zero shows the overhead display.</summary>
    public void onShowEvent(int show) => ShowGameUI(show != 0);

    /// <summary>Listener of attackEndEvent: the living units of the side named by type celebrate.</summary>
    public void onAttackEnd(bool type)
    {
        if (type == heroInfo.isEnemy && GetAlie()) SetAnimState((int)GameGlobal.HeroAnim.Vicory);
    }

    /// <summary>
    /// The blow at the attack's hit frame. A melee unit strikes the target it chose when the attack
    /// began; a ranged unit whose target fell meanwhile takes another and shoots a projectile that
    /// follows its target and strikes on arrival.
    /// </summary>
    public void attackAnim()
    {
        if (heroFight == null) return;
        if (heroInfo.isRemote && !IsAliveUnit(heroFight.AttackHero)) heroFight.ChooseTarget();
        var target = heroFight.AttackHero;
        if (!IsAliveUnit(target)) return;
        if (!heroInfo.isRemote)
        {
            target!.heroFight?.Attacked(heroFight.Attack, heroFight);
            return;
        }
        var bullet = GetBulletGameObject();
        if (bullet == null)
        {
            UI.Log("子弹为空");
            return;
        }
        var aimed = ObjectPresence.Exists(target!.hero) ? target.hero : target.gameObject;
        var flight = Vector3.Distance(bullet.transform.position, aimed.transform.position) / (GameData.Instance.GameSpeed * BulletSpeed);
        StartCoroutine(UI.SmoothMovePosition(this, true, target.heroInfo, bullet.transform, aimed, flight,
            arrived => attackAnimCall(arrived, target)));
    }

    /// <summary>A projectile of the battle's template in flight at the hand, dressed for this unit; nothing outside the battle.</summary>
    public GameObject? GetBulletGameObject()
    {
        var board = GameFightScript.Instance;
        if (board == null || !ObjectPresence.Exists(board.BulletNode) || !ObjectPresence.Exists(board.GameBullet)) return null;
        var bullet = board.Projectiles.Take(board.BulletNode, board.GameBullet.transform);
        bullet.SetActive(true);
        bullet.transform.position = getHandTransform();
        bullet.GetComponent<BulletItem>()?.initItem(heroInfo.HeroLevel, heroInfo.isBoss);
        return bullet;
    }

    /// <summary>A projectile arrived: it goes, and its target takes the shooter's attack as it stands now, if both still fight.</summary>
    public void attackAnimCall(Transform bullet, HeroScript? target)
    {
        if (GameFightScript.Instance is { } board) board.Projectiles.Return(bullet.gameObject);
        else UI.Destroy(bullet.gameObject);
        if (!IsAliveUnit(target) || heroFight == null) return;
        target!.heroFight?.Attacked(heroFight.Attack, heroFight);
        GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.BoomAudio);
    }

    private static bool IsAliveUnit(HeroScript? unit) => ObjectPresence.Exists(unit) && unit.GetAlie();

    /// <summary>Where projectiles start: the bone of the hand slot in the world, or the origin when the skeleton has none.</summary>
    public Vector3 getHandTransform()
    {
        var bone = skeletonRenderer?.FindSlot(slotName)?.bone;
        return bone == null ? Vector3.Zero : bone.worldPosition;
    }

    /// <summary>Flashes the figure and the hit effect of the unit's kind; the first hit on a unit also grows the effect.</summary>
    public void AttackedEffect()
    {
        FlashFigure();
        var effect = heroInfo.isRemote ? HeroAttackEffect : EnemyHeroAttackEffect;
        if (effect == null || !ObjectPresence.Exists(effect.gameObject)) return;
        effect.gameObject.SetActive(true);
        StartCoroutine(GrowHitEffect(effect.transform));
        StartCoroutine(HideAfter(effect.gameObject, HitEffectShown));
        effect.AnimationState.SetAnimation(0, EffectAnimation, false);
    }

    private void FlashFigure()
    {
        if (skeletonRenderer == null) return;
        StopCoroutine(_flashRoutine);
        skeletonRenderer.color = HitFlash;
        _flashRoutine = StartCoroutine(EndFlash(skeletonRenderer));
        Flinch();
    }

    // Only in battle: on the merge board the figure is also what a drag moves.
    private void Flinch()
    {
        if (!ObjectPresence.Exists(hero) || !ObjectPresence.Exists(GameFightScript.Instance)) return;
        var figure = hero.transform;
        StopCoroutine(_flinchRoutine);
        if (!_flinching) _figureRest = figure.localPosition;
        _flinchRoutine = StartCoroutine(FlinchBack(figure));
    }

    private IEnumerator FlinchBack(Transform figure)
    {
        _flinching = true;
        // A figure faces +x unless it is mirrored; the jolt goes the other way.
        var back = new Vector3(figure.localScale.X >= 0 ? -FlinchDistance : FlinchDistance, 0f, 0f);
        for (var t = 0f; t < HitFlashSeconds; t += Time.deltaTime)
        {
            figure.localPosition = _figureRest + back * (1f - t / HitFlashSeconds);
            yield return null;
        }
        figure.localPosition = _figureRest;
        _flinching = false;
    }

    private static IEnumerator EndFlash(SkeletonRenderer figure)
    {
        yield return new WaitForSeconds(HitFlashSeconds);
        figure.color = Color.white;
    }

    private static IEnumerator GrowHitEffect(Transform effect)
    {
        var x = effect.localScale.X;
        while (x <= HitEffectMaxScale)
        {
            x += HitEffectGrowth;
            effect.localScale = new Vector3(x, x, 1f);
            yield return new WaitForSeconds(HitEffectGrowInterval);
        }
    }

    private static IEnumerator HideAfter(GameObject obj, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (ObjectPresence.Exists(obj)) obj.SetActive(false);
    }

    /// <summary>Runs 0.3 s into the death: the fallen unit's display goes.</summary>
    public void DieCall() => ShowGameUI(false);

    /// <summary>Slides the unit's local position from where it is to target, calling call at the end.</summary>
    public void moveHero(Vector3 target, float duration, Action? call, bool isRemove) =>
        _moveRoutine = StartCoroutine(UI.SmoothMove(this, true, transform, transform.localPosition, target, duration, call, isRemove, _moveRoutine));

    public void moveHero<T>(Vector3 target, float duration, Action<T>? call, bool isRemove, T item) =>
        _moveRoutine = StartCoroutine(UI.SmoothMove(this, true, transform, transform.localPosition, target, duration, call, item, isRemove, _moveRoutine));

    public void StartMoveHero()
    {
        isMove = true;
        AnimLayerIndex(true, false);
    }

    public void EndMoveHero()
    {
        isMove = false;
        AnimLayerIndex(false, false);
    }

    public void hideAllHeroItem()
    {
        if (ObjectPresence.Exists(hero)) hero.SetActive(false);
    }

    public void DestroyEffect() => hideAllHeroItem();

    /// <summary>Gone from the screen at once, destroyed half a second later.</summary>
    public void toNoDestroy()
    {
        gameObject.SetActive(false);
        DestroyLater();
    }

    /// <summary>Removes a living unit with hit points left; in the battle it leaves its line for the fallen's layer where it stands. isAnim false hides the whole unit at once.</summary>
    public void toDestroy(bool isAnim)
    {
        if (!GetAlie()) return;
        IsAlie = false;
        if (GameFightScript.Instance is { Node_Destroy: { } fallen } && ObjectPresence.Exists(fallen))
            transform.SetParent(fallen.transform, true);
        if (!isAnim) gameObject.SetActive(false);
        hideAllHeroItem();
        DestroyLater();
    }

    /// <summary>Slides the unit to target, then removes subHeroArr's units and itself.</summary>
    public void toDelayDestroy(Vector3 target, List<GameObject> subHeroArr)
    {
        IsAlie = false;
        SubHeroArr = subHeroArr;
        moveHero(target, DelayDestroyMove, RemoveWithSubHeroes, false);
    }

    private void RemoveWithSubHeroes()
    {
        foreach (var obj in SubHeroArr)
        {
            if (ObjectPresence.Exists(obj) && obj.GetComponent<HeroScript>() is { } unit) unit.toNoDestroy();
        }
        toNoDestroy();
    }

    /// <summary>A bought or granted hero pops onto its slot from half its size.</summary>
    public void PopIn()
    {
        var rest = getScale();
        StopCoroutine(_popRoutine);
        transform.localScale = rest * PopStart;
        _popRoutine = StartCoroutine(UI.SmoothScale<Vector3>(this, true, transform, rest * PopOvershoot, PopGrow,
            settled => _popRoutine = StartCoroutine(UI.SmoothScale<Vector3>(this, true, transform, settled, PopSettle, null, settled)), rest));
    }

    private void ShowGameUI(bool show)
    {
        if (ObjectPresence.Exists(GameUI)) GameUI.SetActive(show);
    }

    private Vector2 SlotPosition(int heroIndex)
    {
        if (GameFightMain.Instance is { } battle && battle.IsGameFight())
            return heroInfo.isEnemy ? Global.GetEnemyFightHeroPos(heroIndex) : Global.GetFightHeroPos(heroIndex);
        return heroInfo.isEnemy ? Global.GetEnemyReadHeroPos(heroIndex) : Global.GetReadHeroPos(heroIndex);
    }

    // A hidden unit's own delayed calls never run, so its destruction waits on the process-wide runner.
    private void DestroyLater()
    {
        var obj = gameObject;
        CoroutineManager.Instance.DelayedCall(RemoveDelay, () =>
        {
            if (ObjectPresence.Exists(obj)) GameObject.Destroy(obj);
        });
    }
}
