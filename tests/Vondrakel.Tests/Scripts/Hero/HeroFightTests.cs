/*
 * Checks combat between units on the battle scene: choosing a target, walking, striking,
 * projectiles, damage, death and the decision of the battle. Fight builds a SceneRig over a
 * prepared record, lets a test change the scene, and steps it until the battle reaches its
 * fighting state; the caller then owns the rig and disposes of it. From there tests place units,
 * silence some with Quiet, and advance with Host.Step or StepsUntil, so that durations can be
 * counted in whole steps. Changes to positions or hit points have to come after Fight returns and
 * before the steps that are measured.
 */
using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// Units fighting on the battle scene, stepped one fixed step at a time from the moment the fight
/// begins. Where a case needs a quiet opponent it takes the enemy out of the fight (isType false),
/// and where it needs a place or a number it sets them on the units as the fight begins.
/// </summary>
public sealed class HeroFightTests
{
    /// <summary>
    /// A step is 0.02 seconds, as walking at 0.5 units a second covers 0.01 units in each; the 50
    /// steps of a cooldown are therefore one second.
    /// </summary>
    private const float Step = Time.fixedDeltaTime;
    private const int CooldownSteps = 50;
    // Half a world unit a second, at any game speed.
    private const float WalkingSpeed = 0.5f;

    // Slot codes: melee and ranged level 0.
    private const int Melee0 = 0;
    /// <summary>
    /// A ranged code is 10 plus the level, a melee code the level alone.
    /// </summary>
    private const int Ranged0 = 10;

    private static int[] Board(params (int Slot, int Code)[] units)
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        foreach (var (slot, code) in units) board[slot] = code;
        return board;
    }

    /// <summary>The battle of the saved record, run to the first step in which its units fight.</summary>
    private static SceneRig Fight(Action<GameData> prepare, Action<SceneRig>? beforeFight = null)
    {
        // The hook runs after the scene is built but before its units fight, which is the time to
        // add or remove units or press a button. The loop gives up after 1000 steps, or 20
        // seconds, and the assertion then fails instead of hanging.
        var rig = new SceneRig(prepare, GameFightLayout.Name);
        beforeFight?.Invoke(rig);
        for (var i = 0; i < 1000 && rig.Battle.GameState != (int)GameGlobal.GameState.FightGame; i++) rig.Host.Step(Step);
        Assert.Equal((int)GameGlobal.GameState.FightGame, rig.Battle.GameState);
        return rig;
    }

    /// <summary>
    /// Fails unless exactly one enemy stands, so it only suits levels whose formation is a single
    /// unit.
    /// </summary>
    private static HeroScript OnlyEnemy(SceneRig rig) => Assert.Single(rig.FightBoard.HeroEnemyArr, u => u != null)!;

    /// <summary>
    /// The unit stops acting but remains alive, so it can still be targeted and struck.
    /// </summary>
    private static void Quiet(HeroScript unit) => unit.heroFight!.isType = false;

    /// <summary>Steps until the condition holds; the number of steps it took.</summary>
    private static int StepsUntil(SceneRig rig, Func<bool> condition, int limit = 2000)
    {
        // The condition is tested after each step, never before the first, so one that already
        // holds still costs a step and returns 1.
        for (var steps = 1; steps <= limit; steps++)
        {
            rig.Host.Step(Step);
            if (condition()) return steps;
        }
        throw new Xunit.Sdk.XunitException($"not reached in {limit} steps");
    }

    /// <summary>
    /// Positions are sums of many float steps, so they are compared within a small distance and not
    /// for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    /// <summary>
    /// Inactive objects are not counted. A landed projectile stays under the node but is switched
    /// off, so the count drops when it lands.
    /// </summary>
    private static int Projectiles(SceneRig rig) => rig.FightBoard.GameBullet!.GetComponentsInChildren<BulletItem>().Length;

    [Fact]
    public void A_melee_ally_waits_out_its_cooldown_then_walks_at_half_a_unit_a_second_and_strikes_as_soon_as_it_is_in_reach()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Melee0)));
        var ally = rig.FightBoard.HeroReadArr[0]!;
        var enemy = OnlyEnemy(rig);
        Quiet(enemy);
        // 1.5 units is outside the reach of 0.8, so the ally has to walk 0.7 units before it can
        // strike.
        var start = enemy.transform.position - new Vector3(1.5f, 0f, 0f);
        ally.transform.position = start;

        // The cooldown runs down before the ally acts at all, so its place has to be unchanged
        // after these 50 steps.
        for (var i = 0; i < CooldownSteps; i++) rig.Host.Step(Step);
        Near(start, ally.transform.position);
        Assert.False(ally.isFight);

        rig.Host.Step(Step);
        Assert.Equal(0.01f, Vector3.Distance(start, ally.transform.position), 4);
        Assert.Equal((int)GameGlobal.HeroAnim.Walk, ally.animState);

        var walked = StepsUntil(rig, () => ally.isFight);
        var distance = Vector3.Distance(ally.transform.position, enemy.transform.position);
        // The ally stops in the first step that brings it within 0.8, so it can be at most one
        // step of 0.01 closer; the extra 0.001 allows for float error.
        Assert.InRange(distance, 0.8f - 0.011f, 0.8f);
        // 0.7 units at 0.01 a step, the first step above included; the last may fall a hair short in floats.
        Assert.InRange(walked, 70, 71);
        // It walked along the line to its aim point, 0.2 short of the target beside it: straight along x here.
        Assert.Equal(start.Y, ally.transform.position.Y, 4);

        var hp = enemy.getHp();
        // isFight marks the start of the attack and the damage comes later in its animation, so
        // the blow needs a wait of its own.
        StepsUntil(rig, () => enemy.getHp() < hp, 100);
        Assert.Equal(hp - ally.heroFight!.Attack, enemy.getHp());
        StepsUntil(rig, () => !ally.isFight, 100);
        Assert.Contains("OnStateExit ", rig.LogLines);
    }

    [Fact]
    public void An_ally_takes_the_nearest_living_enemy_and_the_lower_slot_when_two_stand_equally_far()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Ranged0)), r =>
        {
            r.FightBoard.AddEnemyHero(4, Melee0, false, false);
            r.FightBoard.AddEnemyHero(7, Melee0, false, false);
        });
        var ally = rig.FightBoard.HeroReadArr[0]!;
        var fight = ally.heroFight!;
        var enemies = rig.FightBoard.HeroEnemyArr.Where(u => u != null).Select(u => u!).ToList();
        enemies.ForEach(Quiet);
        var low = rig.FightBoard.HeroEnemyArr[4]!;
        var high = rig.FightBoard.HeroEnemyArr[7]!;
        // The level's own enemy is moved 5 units away, so that only the two added ones compete for
        // being nearest.
        foreach (var other in enemies.Where(u => u != low && u != high)) other.transform.position = ally.transform.position + new Vector3(5f, 0f, 0f);
        low.transform.position = ally.transform.position + new Vector3(2f, 0f, 0f);
        // Two units below the ally, as far as the other enemy is to its right, so the slot number
        // has to decide: 4 before 7.
        high.transform.position = ally.transform.position + new Vector3(0f, -2f, 0f);

        fight.getAttackHero();
        Assert.Same(low, fight.AttackHero);

        // At 1.9 against 2 the distance decides, and the higher slot wins.
        high.transform.position = ally.transform.position + new Vector3(0f, -1.9f, 0f);
        fight.getAttackHero();
        Assert.Same(high, fight.AttackHero);

        // With every enemy down the ally keeps its old target; an enemy with no living ally leaves the fight.
        foreach (var enemy in enemies) enemy.SetAlie(false);
        fight.getAttackHero();
        Assert.Same(high, fight.AttackHero);
        // The kept target is down, so the distance reads as the largest float and no reach can
        // cover it.
        Assert.Equal(float.MaxValue, fight.getDistance());
    }

    /// <summary>
    /// CooldownSteps runs from the start of the first attack to the start of the second,
    /// FlightSteps from the first projectile seen to the first loss of hit points, and
    /// WalkedInOneSecond covers 50 steps.
    /// </summary>
    public readonly record struct Pace(int CooldownSteps, int FlightSteps, float WalkedInOneSecond);

    /// <summary>A ranged ally shooting at a quiet enemy and a melee ally walking towards it, at normal speed or after the speed-up.</summary>
    private static Pace Measure(bool speedUp)
    {
        using var rig = Fight(d =>
        {
            d.HeroArr = Board((0, Melee0), (1, Ranged0));
            BaseGlobal.Instance.FreeAds = 1;
        }, r =>
        {
            if (speedUp) r.Press("Btn_AddSpeed");
        });
        Assert.Equal(speedUp ? 2f : 1f, GameData.Instance.GameSpeed);
        var walker = rig.FightBoard.HeroReadArr[0]!;
        var shooter = rig.FightBoard.HeroReadArr[1]!;
        var enemy = OnlyEnemy(rig);
        Quiet(enemy);
        // Enough hit points for the enemy to outlive the measurement; its death would end the
        // battle and stop both allies.
        enemy.heroFight!.Hp = enemy.heroFight.MaxHp = 1e6f;
        // The level's enemy stands on a slot of its own choosing; both runs put it at the same place.
        enemy.transform.position = shooter.transform.position + new Vector3(5f, 0f, 0f);
        // From 8 units away the walker needs about 14 seconds to come within 0.8, so it is still
        // walking when its speed is measured.
        walker.transform.position = enemy.transform.position - new Vector3(8f, 0f, 0f);

        // Shots overlap when a flight outlasts the cooldown, so the first two attacks and the first landing are read off one run.
        var attacks = new List<int>();
        int? launched = null, landed = null;
        var fighting = false;
        var hp = enemy.getHp();
        // Runs until both a second attack and a first landing have been seen, in whichever order
        // they come. If the cap is reached first, reading the missing value below throws and the
        // test fails.
        for (var step = 1; (attacks.Count < 2 || landed == null) && step < 1000; step++)
        {
            rig.Host.Step(Step);
            // isFight stays true for several steps, so only its change from false to true counts
            // as a new attack.
            if (shooter.isFight && !fighting) attacks.Add(step);
            fighting = shooter.isFight;
            if (launched == null && Projectiles(rig) > 0) launched = step;
            if (landed == null && enemy.getHp() < hp) landed = step;
        }

        // The start is read after the shooting is measured, so the walker's cooldown is already
        // over and does not shorten the distance.
        var from = walker.transform.position;
        for (var i = 0; i < 50; i++) rig.Host.Step(Step);
        return new Pace(attacks[1] - attacks[0], landed!.Value - launched!.Value, Vector3.Distance(from, walker.transform.position));
    }

    [Fact]
    public void The_speed_up_doubles_the_cooldown_rate_and_the_projectile_speed_but_not_the_walking_speed()
    {
        var normal = Measure(speedUp: false);
        var fast = Measure(speedUp: true);

        Assert.InRange(normal.CooldownSteps, CooldownSteps, CooldownSteps + 1);
        // At double speed the 50 steps become 25; one step more is allowed because an attack can
        // only start on a whole step.
        Assert.InRange(fast.CooldownSteps, CooldownSteps / 2, CooldownSteps / 2 + 1);
        // Both flights are counted in whole steps, and doubling the fast one doubles its rounding,
        // hence the tolerance of two steps.
        Assert.True(Math.Abs(fast.FlightSteps * 2 - normal.FlightSteps) <= 2, $"{normal} {fast}");
        Assert.True(Math.Abs(WalkingSpeed - normal.WalkedInOneSecond) < 1e-3f, $"{normal}");
        Assert.Equal(normal.WalkedInOneSecond, fast.WalkedInOneSecond, 4);
    }

    [Fact]
    public void A_projectile_is_seen_flying_to_its_target_and_one_from_a_shooter_that_fell_on_the_way_deals_nothing()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Melee0), (1, Ranged0)));
        var guard = rig.FightBoard.HeroReadArr[0]!;
        var shooter = rig.FightBoard.HeroReadArr[1]!;
        var enemy = OnlyEnemy(rig);
        Quiet(enemy);
        // The guard takes no part in the fight, but while it lives the shooter's death does not
        // decide the battle.
        Quiet(guard);
        enemy.heroFight!.Hp = enemy.heroFight.MaxHp = 1000f;
        // Close enough that each shot lands before the next is fired.
        enemy.transform.position = shooter.transform.position + new Vector3(2f, 0f, 0f);

        StepsUntil(rig, () => Projectiles(rig) == 1);
        var bullet = rig.FightBoard.GameBullet!.GetComponentsInChildren<BulletItem>().Single();
        Assert.True(bullet.gameObject.activeInHierarchy);
        Assert.Equal(CombatContentProvider.Bullet(1), bullet.bulletSpr!.sprite!.name);
        // Distances are compared two steps apart, which shows the projectile closing in and not
        // merely appearing and vanishing.
        var before = Vector3.Distance(bullet.transform.position, enemy.transform.position);
        rig.Host.Step(Step);
        rig.Host.Step(Step);
        Assert.True(Vector3.Distance(bullet.transform.position, enemy.transform.position) < before);
        StepsUntil(rig, () => Projectiles(rig) == 0, 200);
        Assert.Equal(1000f - shooter.heroFight!.Attack, enemy.getHp());

        StepsUntil(rig, () => Projectiles(rig) == 1);
        // A blow worth all its remaining hit points kills the shooter while its second shot is in
        // the air.
        shooter.heroFight.Attacked(shooter.getHp(), enemy.heroFight);
        Assert.False(shooter.GetAlie());
        StepsUntil(rig, () => Projectiles(rig) == 0, 200);
        // Only the first shot has counted: the total is the same as before the second one was
        // fired.
        Assert.Equal(1000f - shooter.heroFight.Attack, enemy.getHp());
        Assert.False(rig.FightBoard.IsDecided);
    }

    [Fact]
    public void A_landed_projectile_flies_again_for_a_later_shot_last_among_the_projectiles_and_lands_as_a_new_one_would()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Ranged0)));
        var shooter = rig.FightBoard.HeroReadArr[0]!;
        var enemy = OnlyEnemy(rig);
        Quiet(enemy);
        enemy.heroFight!.Hp = enemy.heroFight.MaxHp = 1e6f;
        enemy.transform.position = shooter.transform.position + new Vector3(2f, 0f, 0f);
        var node = rig.FightBoard.GameBullet!.transform;

        StepsUntil(rig, () => Projectiles(rig) == 1);
        // Kept so that the later shot can be shown to use this very object and not a new one.
        var bullet = node.gameObject.GetComponentInChildren<BulletItem>()!.gameObject;
        StepsUntil(rig, () => Projectiles(rig) == 0, 200);
        Assert.False(bullet.activeSelf);
        // Another projectile in the air, after the landed one under the node.
        GameObject.Instantiate(rig.FightBoard.BulletNode!, node).SetActive(true);
        // Read after the first landing, so the check further down covers the second shot alone.
        var hp = enemy.getHp();

        // The count of two is the projectile added by hand plus the reused one.
        StepsUntil(rig, () => Projectiles(rig) == 2);
        Assert.Equal(2, node.childCount);
        // Two children in total means no third object was created, and index 1 shows that the
        // reused one moved behind the other.
        Assert.Same(bullet, node.GetChild(1).gameObject);
        Assert.True(bullet.activeInHierarchy);
        StepsUntil(rig, () => enemy.getHp() < hp, 200);
        Assert.Equal(hp - shooter.heroFight!.Attack, enemy.getHp());
        Assert.False(bullet.activeSelf);
    }

    [Fact]
    public void A_blow_takes_hit_points_down_to_zero_shows_the_bar_and_the_death_is_reported_once()
    {
        // The second ally keeps the battle undecided when the first one falls.
        using var rig = Fight(d => d.HeroArr = Board((0, Melee0), (1, Melee0)));
        var victim = rig.FightBoard.HeroReadArr[0]!;
        var enemy = OnlyEnemy(rig);
        var bar = victim.heroFight!.HpUI!.GetComponent<Image>()!;
        Assert.Equal(25f, victim.getHp());
        Assert.Equal(2, rig.FightBoard.HeroAttackNum);

        victim.heroFight.Attacked(10f, enemy.heroFight);
        Assert.Equal(15f, victim.getHp());
        // 15 of 25 hit points are left, so the bar is filled to 0.6.
        Assert.Equal(0.6f, bar.fillAmount, 4);
        Assert.True(victim.GameUI!.activeSelf);
        Assert.True(victim.EnemyHeroAttackEffect!.gameObject.activeSelf);
        // The figure is tinted by the blow and has to be white again within 0.2 seconds.
        Assert.NotEqual(Color.white, victim.skeletonRenderer!.color);
        rig.Run(0.2f);
        Assert.Equal(Color.white, victim.skeletonRenderer.color);

        // 30 is more than the 15 left, so hit points have to stop at zero and not go negative.
        victim.heroFight.Attacked(30f, enemy.heroFight);
        Assert.Equal(0f, victim.getHp());
        Assert.Equal((int)GameGlobal.HeroAnim.Dia, victim.animState);
        Assert.Equal(1, rig.FightBoard.HeroAttackNum);

        // A blow on a fallen unit must not lower the count of living allies again, or the battle
        // could be lost with one still standing.
        victim.heroFight.Attacked(30f, enemy.heroFight);
        Assert.Equal(1, rig.FightBoard.HeroAttackNum);
        Assert.False(rig.FightBoard.IsDecided);
    }

    [Fact]
    public void A_struck_figure_jolts_back_away_from_its_foe_and_settles_where_it_stood_while_the_unit_stays()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Melee0)));
        var ally = rig.FightBoard.HeroReadArr[0]!;
        var enemy = OnlyEnemy(rig);
        Quiet(enemy);
        // With both units silenced nobody walks or strikes, so a change of position can only come
        // from the two blows below.
        Quiet(ally);
        var figures = new[] { ally.hero!.transform, enemy.hero!.transform };
        // The resting offsets are recorded, as a figure need not rest at the zero of its unit.
        var rests = figures.Select(f => f.localPosition).ToArray();
        var units = new[] { ally.transform.position, enemy.transform.position };

        enemy.heroFight!.Attacked(1f, ally.heroFight);
        ally.heroFight!.Attacked(1f, enemy.heroFight);
        rig.Host.Step(Step);

        // The ally faces the enemies on its right and jolts left; the mirrored enemy jolts right.
        Assert.True(figures[0].localPosition.X < rests[0].X, "the ally's figure did not jolt back");
        Assert.True(figures[1].localPosition.X > rests[1].X, "the enemy's figure did not jolt back");
        rig.Run(0.3f);
        Near(rests[0], figures[0].localPosition);
        Near(rests[1], figures[1].localPosition);
        Near(units[0], ally.transform.position);
        Near(units[1], enemy.transform.position);
    }

    [Fact]
    public void Allies_wear_the_green_bar_and_enemies_the_red_one()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Melee0)));
        var ally = rig.FightBoard.HeroReadArr[0]!;
        var enemy = OnlyEnemy(rig);

        Assert.Equal(CombatContentProvider.AllyHealthBar, ally.heroFight!.HpUI!.GetComponent<Image>()!.sprite!.name);
        Assert.Equal(CombatContentProvider.EnemyHealthBar, enemy.heroFight!.HpUI!.GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void A_boss_fights_with_its_records_hit_points_and_a_hit_moves_the_boss_bar_and_the_record_never_its_own_bar()
    {
        using var rig = Fight(d =>
        {
            d.HeroArr = Board((0, Melee0));
            var boss = GameGlobal.Instance.GetBossInfo(d.BossId);
            // Half the maximum, so a boss that started with full hit points instead of the
            // record's would be noticed.
            boss.Hp = boss.MaxHp / 2f;
            d.CurBossInfo = boss;
            d.IsBoss = true;
        });
        var ally = rig.FightBoard.HeroReadArr[0]!;
        var boss = rig.FightBoard.HeroEnemyArr.First(u => u != null && u.heroInfo.isBoss)!;
        var record = GameData.Instance.CurBossInfo!;
        Assert.Equal(record.Hp, boss.getHp());
        Assert.Equal(record.Attack, boss.heroFight!.Attack);

        boss.heroFight.Attacked(7f, ally.heroFight);

        Assert.Equal(record.Hp, boss.getHp());
        // The record has to follow the hit: half the maximum minus the 7 dealt.
        Assert.Equal(record.MaxHp / 2f - 7f, GameData.Instance.CurBossInfo!.Hp);
        Assert.Equal(boss.getHp() / record.MaxHp, rig.Battle.Boss_Hp!.fillAmount, 4);
        Assert.True(rig.Battle.Node_Boss_Hp!.activeSelf);
        Assert.False(boss.GameUI!.activeSelf);
    }

    [Fact]
    public void When_the_last_ally_and_the_last_enemy_strike_each_other_dead_in_the_same_step_the_first_blow_decides_and_the_other_is_lost()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Melee0)), r =>
        {
            // The list is complete before the first removal, so destroying units cannot disturb
            // the walk over the slots.
            var formation = r.FightBoard.HeroEnemyArr.Where(u => u != null).ToList();
            formation.ForEach(u => u!.toDestroy(false));
            r.FightBoard.AddEnemyHero(0, Melee0, false, false);
        });
        var ally = rig.FightBoard.HeroReadArr[0]!;
        var enemy = rig.FightBoard.HeroEnemyArr[0]!;
        Assert.Equal(1, rig.FightBoard.EnemyAttackNum);
        // 0.5 units is within the reach of 0.8 for both, so neither walks and both start their
        // attack in the same step.
        ally.transform.position = enemy.transform.position - new Vector3(0.5f, 0f, 0f);
        // Either blow is enough to kill, so whichever lands first settles the battle.
        ally.heroFight!.Attack = enemy.heroFight!.Attack = 1000f;

        StepsUntil(rig, () => ally.isFight || enemy.isFight);
        Assert.True(ally.isFight && enemy.isFight);
        var blows = 0;
        StepsUntil(rig, () =>
        {
            // One such line is logged for each blow. The count is stored outside the condition so
            // that it can be checked after the wait ends.
            blows = rig.LogLines.Count(l => l == "战斗逻辑");
            return blows > 0;
        }, 100);

        // The enemy fell in the middle of its own attack: its blow never came.
        Assert.Equal(1, blows);
        Assert.Equal(0f, enemy.getHp());
        Assert.Equal(ally.heroFight.MaxHp, ally.getHp());
        Assert.True(rig.FightBoard.isNext);
        Assert.False(rig.FightBoard.isGameOver);
        Assert.Single(rig.LogLines, l => l == "游戏胜利");
        Assert.Equal(1, GameData.Instance.Level);
        // Three more seconds give a late blow or a second decision time to show up; a defeat must
        // not follow the victory.
        rig.Run(3f);
        Assert.DoesNotContain("游戏失败", rig.LogLines);
    }

    [Fact]
    public void On_a_treasure_level_only_chests_stand_and_they_never_strike_or_move_until_they_are_opened()
    {
        const int treasureLevel = 8;
        using var rig = Fight(d =>
        {
            d.Level = treasureLevel;
            d.HeroArr = Board((0, Melee0), (1, Ranged0));
        });
        Assert.True(GameData.Instance.IsReward(treasureLevel));
        var chests = rig.FightBoard.HeroEnemyArr.Where(u => u != null).Select(u => u!).ToList();
        Assert.NotEmpty(chests);
        Assert.All(chests, c => Assert.True(c.heroInfo.isBox));
        var places = chests.Select(c => c.transform.position).ToList();
        var allies = rig.FightBoard.HeroReadArr.Where(u => u != null).Select(u => u!).ToList();

        // The assertions sit inside the condition, so they hold after every step of up to 60
        // seconds, the deciding one included.
        StepsUntil(rig, () =>
        {
            Assert.All(chests, c => Assert.False(c.isFight));
            Assert.All(allies, a => Assert.Equal(a.heroFight!.MaxHp, a.getHp()));
            return rig.FightBoard.IsDecided;
        }, 60 * 50);

        Assert.True(rig.FightBoard.isNext);
        foreach (var (place, chest) in places.Zip(chests)) Near(place, chest.transform.position);
        Assert.All(chests, c => Assert.Equal(0f, c.getHp()));
    }

    [Fact]
    public void An_enemy_that_finds_no_living_ally_leaves_the_fight_for_good_even_though_the_battle_is_not_decided()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Melee0)));
        var ally = rig.FightBoard.HeroReadArr[0]!;
        var enemy = OnlyEnemy(rig);
        // The ally is only marked as fallen, without a blow, so its death is not reported and the
        // battle goes on.
        ally.SetAlie(false);

        // Runs 51 steps: 50 for the cooldown and one in which the enemy looks for a target and
        // finds none.
        for (var i = 0; i <= CooldownSteps; i++) rig.Host.Step(Step);
        Assert.False(enemy.heroFight!.isType);
        var cd = enemy.heroFight.Cd;

        // The ally is back as a possible target but silenced, so it cannot strike the enemy while
        // the next three seconds are watched.
        ally.SetAlie(true);
        ally.heroFight!.isType = false;
        rig.Run(3f);
        Assert.False(enemy.isFight);
        // A cooldown that no longer moves shows that the enemy has stopped being updated, and is
        // not merely failing to attack.
        Assert.Equal(cd, enemy.heroFight.Cd);
        Assert.Equal(ally.heroFight.MaxHp, ally.getHp());
        Assert.False(rig.FightBoard.IsDecided);
    }

    [Fact]
    public void A_fresh_players_first_battle_is_won_by_the_starting_ranged_hero_from_where_it_stands()
    {
        using var rig = Fight(_ => { });
        var hero = Assert.Single(rig.FightBoard.HeroReadArr, u => u != null)!;
        Assert.True(hero.heroInfo.isRemote);
        // Compared at the end: a ranged hero has to win without leaving its place.
        var place = hero.transform.position;

        StepsUntil(rig, () => rig.FightBoard.IsDecided, 60 * 50);

        Assert.True(rig.FightBoard.isNext);
        Assert.True(hero.getHp() > 0);
        Near(place, hero.transform.position);
        Assert.Equal(1, GameData.Instance.Level);
        BoardAssert.SavedBoardMatchesBattleLine(rig.FightBoard);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_unit_removed_in_the_battle_leaves_its_line_for_the_fallens_layer_where_it_stands()
    {
        using var rig = Fight(d => d.HeroArr = Board((0, Melee0)));
        var enemy = OnlyEnemy(rig);
        var place = enemy.transform.position;

        enemy.toDestroy(true);

        // The unit changes its parent but has to keep its world position, so its local position is
        // not a usable check here.
        Assert.Same(rig.FightBoard.Node_Destroy!.transform, enemy.transform.parent);
        Near(place, enemy.transform.position);
        Assert.False(enemy.GetAlie());
    }
}
