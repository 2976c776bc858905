using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The fighting half of a unit: hit points, attack value and cooldown. In every fixed step of the
/// fight it picks the nearest living opponent, walks a melee unit into reach and starts an attack
/// once the cooldown is full; the blow itself lands at the attack animation's hit frame
/// (<see cref="HeroScript.attackAnim"/>). A unit that reaches 0 hit points dies and tells the
/// battle board once.
/// </summary>
public class HeroFight : Behaviour
{
    /// <summary>A melee unit strikes from this distance to its target or closer, in world units.</summary>
    public const float MeleeReach = 0.8f;

    // The cooldown adds up 0.02f steps, a hair under 0.02 each; it is full within this much of MaxCd,
    // so a one-second cooldown fills on its fiftieth step as its length says.
    private const float CdSlack = 1e-5f;

    public HeroScript? heroScript;
    /// <summary>The health bar's fill image.</summary>
    public GameObject? HpUI;
    public float Hp = 10f;
    public float MaxHp = 10f;
    public float Attack;
    /// <summary>Fills with game time; an attack may start once it reaches <see cref="MaxCd"/>.</summary>
    public float Cd;
    public float CdScale = 1f;
    public float MaxCd = 1f;
    public HeroScript? AttackHero;
    /// <summary>The unit takes part in the fight; an enemy that finds no living ally leaves it for good.</summary>
    public bool isType;

    private static GameData Data => GameData.Instance;

    private static GameUIUtils UI => GameUIUtils.Instance;

    private HeroScript? Unit => heroScript ??= GetComponent<HeroScript>();

    public override void onCreated() => heroScript ??= GetComponent<HeroScript>();

    /// <summary>Hit points and attack of a level and kind from the tables, and the bar coloured for the unit's side.</summary>
    public void initGame(int level, bool isRemote)
    {
        Hp = MaxHp = isRemote ? Data.getRemoteHpArr(level) : Data.getCombatHpArr(level);
        Attack = isRemote ? Data.getRemoteAttackArr(level) : Data.getCombatAttackArr(level);
        SetHpUI(Hp);
        SetHpType(Unit?.heroInfo.isEnemy ?? false);
    }

    /// <summary>As <see cref="initGame(int, bool)"/> with the unit's own level and kind.</summary>
    public void initGame()
    {
        if (Unit is { } unit) initGame(unit.heroInfo.HeroLevel, unit.heroInfo.isRemote);
    }

    /// <summary>A boss's values from its record: full bar at its remaining hit points.</summary>
    public void SetHpAndAttack(float hp, float attack)
    {
        Hp = MaxHp = hp;
        Attack = attack;
        SetHpUI(hp);
    }

    public float getHp() => Hp;

    public float getAttack() => Attack;

    public void setAttackHero(HeroScript? target) => AttackHero = target;

    public override void onFixedStep()
    {
        var board = GameFightScript.Instance;
        if (board == null || !board.isAttackState() || Unit is not { heroInfo: { } info } unit || !isType) return;
        // Chests stand still and never strike; the dead and the celebrating are done.
        if (!unit.GetAlie() || (info.isEnemy && info.isBox)) return;

        var step = Time.deltaTime;
        Cd += step * CdScale * Data.GameSpeed;
        if (Cd + CdSlack < MaxCd) return;

        if (!IsAlive(AttackHero))
        {
            if (!unit.isFight) ChooseTarget();
            return;
        }
        if (unit.isFight) return;

        if (info.isRemote)
        {
            Cd = 0f;
            attackHero();
            return;
        }
        // Both positions serve the reach check and the walk.
        var position = transform.position;
        var targetPosition = AttackHero!.transform.position;
        if (Vector3.Distance(position, targetPosition) <= MeleeReach)
        {
            Cd = 0f;
            attackHero();
            return;
        }
        WalkTowards(targetPosition, position, unit, step);
    }

    /// <summary>Chooses the target the unit's side fights: allies among the enemies, enemies among the allies.</summary>
    public void ChooseTarget()
    {
        if (Unit is not { } unit) return;
        if (unit.heroInfo.isEnemy) getAttackEnemyHero();
        else getAttackHero();
    }

    /// <summary>An ally takes the nearest living enemy; with none it keeps its old target and asks again next step.</summary>
    public void getAttackHero()
    {
        if (GameFightScript.Instance is not { } board) return;
        if (Nearest(board.HeroEnemyArr) is { } found) AttackHero = found;
    }

    /// <summary>An enemy takes the nearest living ally; with none left it stops taking part in this battle.</summary>
    public void getAttackEnemyHero()
    {
        if (GameFightScript.Instance is not { } board) return;
        if (Nearest(board.HeroReadArr) is { } found) AttackHero = found;
        else isType = false;
    }

    /// <summary>Starts the attack animation; the blow comes at its hit frame.</summary>
    public void attackHero()
    {
        UI.Log("攻击");
        Unit?.toHeroState((int)GameGlobal.HeroAnim.Att, false);
    }

    /// <summary>The distance to the target, or the largest float when there is no living target.</summary>
    public float getDistance() =>
        IsAlive(AttackHero) ? UI.GetDistance(gameObject, AttackHero!.gameObject) : float.MaxValue;

    /// <summary>
    /// A blow of attNum from the unit whose combat component is mHeroFight. It only counts while both
    /// are alive: a projectile whose shooter fell on the way, or a blow on a unit already down or
    /// celebrating, changes nothing. The blow that takes the last hit point kills and is reported.
    /// </summary>
    public void Attacked(float attNum, HeroFight? mHeroFight)
    {
        if (Unit is not { } unit || mHeroFight == null) return;
        if (!unit.GetAlie() || mHeroFight.Unit is not { } attacker || !attacker.GetAlie()) return;

        Hp = Math.Max(0f, Hp - attNum);
        if (unit.heroInfo.isBoss)
        {
            if (GameFightMain.Instance is { } screen) screen.SetBossHp(Hp);
            Data.SetBoosHp(Hp);
            unit.onShowEvent(0);
        }
        else
        {
            SetHpUI(Hp);
            unit.onShowEvent(1);
        }
        unit.AttackedEffect();

        if (Hp > 0f) return;
        unit.toHeroState((int)GameGlobal.HeroAnim.Dia, false);
        if (GameFightScript.Instance is not { } board) return;
        if (unit.heroInfo.isEnemy) board.SubEnemyNum();
        else board.SubReadHeroNum();
    }

    /// <summary>The bar's fill follows hp out of MaxHp.</summary>
    public void SetHpUI(float hp)
    {
        var bar = ObjectPresence.Exists(HpUI) ? HpUI.GetComponent<Image>() : null;
        if (bar == null)
        {
            UI.Log("血条ui为空");
            return;
        }
        bar.fillAmount = MaxHp > 0f ? Math.Clamp(hp / MaxHp, 0f, 1f) : 0f;
    }

    /// <summary>Red for an enemy, green for an ally.</summary>
    public void SetHpType(bool type)
    {
        if (!ObjectPresence.Exists(HpUI)) return;
        UI.LoadImage(HpUI, type ? CombatContentProvider.EnemyHealthBar : CombatContentProvider.AllyHealthBar, false);
    }

    private static bool IsAlive(HeroScript? unit) => ObjectPresence.Exists(unit) && unit.GetAlie();

    /// <summary>The nearest living unit of a line; on a tie the lowest slot.</summary>
    private HeroScript? Nearest(HeroScript?[] line)
    {
        HeroScript? best = null;
        var bestDistance = float.MaxValue;
        // The unit stands still during the search, so its own world position is read once.
        var here = transform.position;
        foreach (var candidate in line)
        {
            if (!IsAlive(candidate)) continue;
            var distance = Vector3.Distance(here, candidate!.transform.position);
            if (best != null && distance >= bestDistance) continue;
            best = candidate;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// Straight towards the target at walking speed, which the speed-up leaves alone. Allies aim
    /// beside the target (even slots a little short of it), so a crowd does not stack on one point.
    /// </summary>
    private void WalkTowards(Vector3 aim, Vector3 position, HeroScript unit, float step)
    {
        if (!unit.heroInfo.isEnemy)
        {
            var shifts = GameGlobal.Instance.moveAddPos;
            aim.X += shifts[unit.heroInfo.HeroIndex % 2];
        }
        var toAim = aim - position;
        var length = toAim.Length();
        var reach = GameGlobal.Instance.HeroSpeed * step;
        transform.position = length <= reach ? aim : position + toAim / length * reach;
        unit.AnimLayerIndex(false, false);
        unit.toHeroState((int)GameGlobal.HeroAnim.Walk, false);
    }
}
