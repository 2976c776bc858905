using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// The boss challenge played through both scenes on the headless host: the boss popup with its free
/// and advert starts and the cooldown between them, the boss battle, the damage a boss keeps, and the
/// reward popup with its advert double. The cooldown runs on the wall clock, so passing time is
/// played by moving the saved start of the last challenge back.
/// </summary>
public sealed class BossChallengeTests
{
    /// <summary>The first level at which the boss button shows.</summary>
    private const int BossLevel = 9;

    private const int Empty = -1;

    private static long Now => GameDataUtils.Instance.GetTimestamp();

    private static GameGlobal Global => GameGlobal.Instance;

    /// <summary>The merge scene at a level with the boss button, its one-off hint already seen, the battle scene behind Start.</summary>
    private static SceneRig MergeScreen(Action<GameData>? prepare = null) => new(d =>
    {
        d.Level = BossLevel;
        d.GuideBoss = 1;
        prepare?.Invoke(d);
    }, battle: true);

    /// <summary>A boss battle of boss <paramref name="bossId"/>, begun as the boss popup begins it.</summary>
    private static SceneRig BossBattle(int bossId, Action<GameData>? prepare = null) => new(d =>
    {
        d.Level = BossLevel;
        d.GuideBoss = 1;
        d.BossId = bossId;
        d.IsBoss = true;
        prepare?.Invoke(d);
        var boss = Global.GetBossInfo(bossId);
        boss.AttackTime = Now;
        d.CurBossInfo = boss;
    }, GameFightLayout.Name);

    private static GameObject Pop(SceneRig rig, GameGlobal.Pop pop) =>
        (rig.SceneName == GameFightLayout.Name ? (BaseMain)rig.Battle : rig.Main).PopGameObject[(int)pop];

    private static GameBoss BossPopup(SceneRig rig) => Pop(rig, GameGlobal.Pop.BossPop).GetComponent<GameBoss>()!;

    private static GameBossNext RewardPopup(SceneRig rig) => Pop(rig, GameGlobal.Pop.BossNextPop).GetComponent<GameBossNext>()!;

    /// <summary>Presses one of a popup's own buttons where it is drawn; the screens use some of the same names.</summary>
    private static void PressOn(SceneRig rig, BasePopScript popup, string button) =>
        rig.Host.Click(SceneRig.PointOf(popup.ParentComponent!.transform.Find(button)!.gameObject));

    private static bool Shown(GameObject? obj) => obj != null && obj.activeInHierarchy;

    private static void OpenBossPopup(SceneRig rig)
    {
        rig.Press("Btn_Boss");
        Assert.True(Pop(rig, GameGlobal.Pop.BossPop).activeSelf);
    }

    private static void RunIntoScene(SceneRig rig, string scene)
    {
        rig.Run(SceneRig.SettleSeconds);
        Assert.Equal(scene, rig.SceneName);
    }

    private static void AssertOffers(GameBoss popup, bool free)
    {
        Assert.Equal(free, Shown(popup.Btn_Start));
        Assert.Equal(!free, Shown(popup.Btn_Start_Ad));
        Assert.Equal(!free, Shown(popup.NodeTime));
    }

    private static HeroScript TheBoss(SceneRig rig)
    {
        var enemies = rig.FightBoard.HeroEnemyArr.Where(u => u != null).ToList();
        var boss = Assert.Single(enemies)!;
        Assert.True(boss.heroInfo.isBoss);
        Assert.Equal(Global.BossIndex, boss.heroInfo.HeroIndex);
        return boss;
    }

    /// <summary>A blow on the boss from the first ally, through the combat unit's own hit.</summary>
    private static void HitBoss(SceneRig rig, float damage)
    {
        var ally = rig.FightBoard.HeroReadArr.First(u => u != null && u.GetAlie())!;
        TheBoss(rig).heroFight!.Attacked(damage, ally.heroFight);
        // The rest of the frame the blow landed in, whose end saves the boss's damage.
        rig.Host.Step();
    }

    private static float BossBar(SceneRig rig) => rig.Find<Image>("Boss_Hp").fillAmount;

    private static float Gauge(GameBoss popup) => popup.TransJindu!.GetComponent<Image>()!.fillAmount;

    /// <summary>The last ally falls while the armies still walk in, so nothing else hurts the boss; the defeat popup follows.</summary>
    private static void LoseTheBattle(SceneRig rig)
    {
        rig.FightBoard.HeroAttackNum = 1;
        rig.FightBoard.SubReadHeroNum();
        rig.Run(GameFightScript.ResultDelay + 0.1f);
        Assert.True(Pop(rig, GameGlobal.Pop.OverPop).activeSelf);
    }

    private static int[] Board(params (int Slot, int Code)[] heroes)
    {
        var board = Enumerable.Repeat(Empty, GameGlobal.MaxBlockNum).ToArray();
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    [Fact]
    public void A_free_start_begins_the_cooldown_and_within_it_only_the_advert_start_is_offered_with_the_time_left()
    {
        using var rig = MergeScreen();
        OpenBossPopup(rig);
        var popup = BossPopup(rig);
        AssertOffers(popup, free: true);
        Assert.Equal(("Fishman", "Fishman", "1.5K", "1"), (popup.TxtBossName!.text, popup.TxtBossNameBlock!.text, popup.TxtGold!.text, popup.TxtNum!.text));
        Assert.Equal(1f, Gauge(popup));
        // The boss is a level-6 melee figure; the reward a level-0 ranged hero on a new game's board.
        Assert.Equal(Resources.Load<Texture2D>("hero/hero07"), popup.ImgBossHero!.GetComponent<Image>()!.sprite!.texture);
        Assert.Equal(Resources.Load<Texture2D>("hero/hero11"), popup.ImgGetHero!.GetComponent<Image>()!.sprite!.texture);

        var pressed = Now;
        PressOn(rig, popup, GameBoss.StartButton);
        RunIntoScene(rig, GameFightLayout.Name);
        Assert.True(SceneRig.Data.IsBoss);
        TheBoss(rig);
        // The cooldown's start is on disk before the battle could be left by quitting.
        var saved = GameDataUtils.Instance.JsonToObj<BossInfo>(PlayerPrefs.GetString("Vondrakel_curBossInfo"))!;
        Assert.InRange(saved.AttackTime, pressed, Now);

        LoseTheBattle(rig);
        rig.Press(GameOver.NoThanksButton);
        rig.Run(GameFightMain.LeaveDelay + 0.1f);
        RunIntoScene(rig, GameSceneLayout.Name);
        OpenBossPopup(rig);
        popup = BossPopup(rig);
        AssertOffers(popup, free: false);
        Assert.Contains(popup.Txt_Time!.text, new[] { "02:00", "01:59", "01:58" });

        // Without an advert service nothing starts, and the popup can still be closed.
        PressOn(rig, popup, GameBoss.AdButton);
        rig.Run(SceneRig.SettleSeconds);
        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        Assert.Contains("Reward广告未初始化", rig.LogLines);
        Assert.False(SceneRig.Data.IsBoss);
        Assert.True(popup.gameObject.activeSelf);

        BaseGlobal.Instance.FreeAds = 1;
        PressOn(rig, popup, GameBoss.AdButton);
        RunIntoScene(rig, GameFightLayout.Name);
        Assert.True(SceneRig.Data.IsBoss);
        Assert.Equal("Fishman", rig.TextOf("Txt_Boss_Name"));
    }

    [Fact]
    public void The_cooldown_counts_down_on_the_popup_and_the_free_start_comes_back_when_it_runs_out()
    {
        using var rig = MergeScreen(d =>
        {
            var boss = Global.GetBossInfo(0);
            boss.AttackTime = Now - 50;
            d.CurBossInfo = boss;
        });
        OpenBossPopup(rig);
        var popup = BossPopup(rig);
        AssertOffers(popup, free: false);
        Assert.Contains(popup.Txt_Time!.text, new[] { "01:10", "01:09", "01:08" });

        // Seventy seconds later, played by moving the challenge's start back.
        SceneRig.Data.CurBossInfo!.AttackTime -= 70;
        rig.Run(1.05f);

        AssertOffers(popup, free: true);
        Assert.False(popup.IsShowTime);

        PressOn(rig, popup, PopupFrame.CloseButtonName);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Contains("Interstitial广告未初始化", rig.LogLines);
    }

    [Fact]
    public void A_boss_keeps_the_damage_of_lost_attempts_between_attempts_and_across_a_restart_on_the_defeat_popup()
    {
        using var rig = MergeScreen(d => BaseGlobal.Instance.FreeAds = 1);
        OpenBossPopup(rig);
        PressOn(rig, BossPopup(rig), GameBoss.StartButton);
        RunIntoScene(rig, GameFightLayout.Name);
        Assert.Equal(3000f, TheBoss(rig).heroFight!.Hp);

        HitBoss(rig, 1200);
        Assert.Equal(0.6f, BossBar(rig), 3);
        LoseTheBattle(rig);
        rig.Press(GameOver.NoThanksButton);
        rig.Run(GameFightMain.LeaveDelay + 0.1f);
        RunIntoScene(rig, GameSceneLayout.Name);

        OpenBossPopup(rig);
        Assert.Equal(0.6f, Gauge(BossPopup(rig)), 3);
        Assert.Equal("60%", BossPopup(rig).HpLabel!.text);
        PressOn(rig, BossPopup(rig), GameBoss.AdButton);
        RunIntoScene(rig, GameFightLayout.Name);
        Assert.Equal(1800f, TheBoss(rig).heroFight!.Hp);
        Assert.Equal(0.6f, BossBar(rig), 3);

        // The second attempt is lost too, and the game is quit on the defeat popup.
        HitBoss(rig, 300);
        LoseTheBattle(rig);
        rig.Restart();
        BaseGlobal.Instance.FreeAds = 1;

        OpenBossPopup(rig);
        Assert.Equal(0.5f, Gauge(BossPopup(rig)), 3);
        PressOn(rig, BossPopup(rig), GameBoss.AdButton);
        RunIntoScene(rig, GameFightLayout.Name);
        Assert.Equal(1500f, TheBoss(rig).heroFight!.Hp);
        Assert.Equal(0.5f, BossBar(rig), 3);
    }

    [Fact]
    public void In_the_fight_the_bosss_saved_record_keeps_up_with_its_hit_points_at_one_save_a_frame_at_most()
    {
        using var rig = BossBattle(3, d => d.HeroArr = [3, 4, 3, 13, 14, 13, 4, 3, 4, 14, 13, 14, 3, 4, 13]);
        rig.Run(GameFightMain.IntroSeconds);
        var boss = TheBoss(rig).heroFight!;
        var saves = GameDataUtils.Instance.FlushCount;
        var hurtFrames = 0;
        for (var frame = 0; frame < 600 && boss.Hp > 0; frame++)
        {
            var before = boss.Hp;
            rig.Host.Step();
            if (boss.Hp < before) hurtFrames++;
            var saved = GameDataUtils.Instance.JsonToObj<BossInfo>(PlayerPrefs.GetString("Vondrakel_curBossInfo"))!;
            Assert.Equal(boss.Hp, saved.Hp);
        }
        Assert.True(hurtFrames > 10, $"only {hurtFrames} frames with blows on the boss");
        Assert.Equal(hurtFrames, GameDataUtils.Instance.FlushCount - saves);
    }

    [Fact]
    public void Quitting_between_the_killing_blow_and_the_reward_keeps_the_boss_at_the_health_it_had_left()
    {
        using var rig = MergeScreen();
        OpenBossPopup(rig);
        PressOn(rig, BossPopup(rig), GameBoss.StartButton);
        RunIntoScene(rig, GameFightLayout.Name);
        HitBoss(rig, 2900);
        HitBoss(rig, 100);
        Assert.True(rig.FightBoard.isNext);

        // Quit before the reward popup moves on to the next boss.
        rig.Restart();

        Assert.Equal(0, SceneRig.Data.BossId);
        OpenBossPopup(rig);
        Assert.Equal(100f / 3000f, Gauge(BossPopup(rig)), 3);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void An_advert_start_pays_before_the_advert_is_closed_and_the_battle_music_waits_until_it_is()
    {
        using var rig = MergeScreen(d =>
        {
            var boss = Global.GetBossInfo(0);
            boss.AttackTime = Now - 10;
            d.CurBossInfo = boss;
        });
        var ads = new AdHarness();
        ads.Start(rig.Host);
        OpenBossPopup(rig);
        PressOn(rig, BossPopup(rig), GameBoss.AdButton);
        rig.Run(SceneRig.SettleSeconds);

        // The reward comes with the end of the countdown: the battle scene is built under the advert.
        ads.Watch((float)AdHarness.Full.CountdownSeconds + 0.2f);
        Assert.NotNull(AdHarness.Overlay());
        Assert.Equal(GameFightLayout.Name, rig.SceneName);
        Assert.False(rig.Battle.gameAudioScript!.musicSource!.isPlaying);

        ads.CloseAdvert();
        rig.Run(0.1f);
        Assert.True(rig.Battle.gameAudioScript!.musicSource!.isPlaying);
    }

    public static TheoryData<int, int, string, string> Bosses => new()
    {
        { 0, 1500, "1.5K", "Ice Camel" },
        { 1, 4000, "4K", "Wildman" },
        { 2, 30000, "30K", "Melon Monkey" },
        { 3, 200000, "200K", "Fishman" },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void Beating_a_boss_pays_its_gold_and_hero_on_a_claim_and_makes_the_next_boss_current_unhurt_and_free(
        int bossId, int gold, string goldText, string nextBoss)
    {
        using var rig = BossBattle(bossId, d => d.MaxRemoteLevel = 13);
        var before = SceneRig.Data.HeroArr.ToArray();
        rig.Run(GameFightMain.IntroSeconds);
        HitBoss(rig, TheBoss(rig).heroFight!.Hp);
        rig.Run(GameFightScript.ResultDelay + 0.1f);

        var popup = RewardPopup(rig);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal((goldText, "X1"), (popup.Txt_Gold_Num!.text, popup.Txt_Hero_Num!.text));
        Assert.Equal(Resources.Load<Texture2D>("hero/hero13"), popup.Img_Hero!.GetComponent<Image>()!.sprite!.texture);
        Assert.Equal((bossId + 1) % GameGlobal.BossMaxLevel, PlayerPrefs.GetInt("Vondrakel_bossId"));
        Assert.False(SceneRig.Data.IsBoss);

        PressOn(rig, popup, PopupFrame.CloseButtonName);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Contains("Interstitial广告未初始化", rig.LogLines);
        rig.Run(GameFightMain.LeaveDelay + 0.1f);
        RunIntoScene(rig, GameSceneLayout.Name);

        // One reward unit: the gold once and one ranged hero a level below the best, on the first free slot.
        Assert.Equal(gold, PlayerPrefs.GetInt("Vondrakel_gold"));
        var slot = Array.IndexOf(before, Empty);
        Assert.Equal(before.Select((code, i) => i == slot ? 12 : code), SceneRig.Data.HeroArr);
        rig.AssertBoard();

        OpenBossPopup(rig);
        var next = BossPopup(rig);
        Assert.Equal(nextBoss, next.TxtBossName!.text);
        Assert.Equal(1f, Gauge(next));
        AssertOffers(next, free: true);
    }

    public static TheoryData<string, int[], int> AdvertBoards => new()
    {
        { "room for both", Board((6, 10)), 2 },
        // 14 of 15 slots taken: one hero fits, the other is dropped with the board-full notice.
        { "one free slot", Board([.. Enumerable.Range(0, 14).Select(s => (s, 1))]), 1 },
    };

    [Theory]
    [MemberData(nameof(AdvertBoards))]
    public void The_advert_doubles_the_boss_reward_and_without_an_advert_nothing_is_paid(string board, int[] start, int added)
    {
        using var rig = BossBattle(0, d =>
        {
            d.HeroArr = start.ToArray();
            d.MaxRemoteLevel = 13;
        });
        rig.Run(GameFightMain.IntroSeconds);
        HitBoss(rig, TheBoss(rig).heroFight!.Hp);
        rig.Run(GameFightScript.ResultDelay + 0.1f);
        var popup = RewardPopup(rig);

        PressOn(rig, popup, GameBossNext.AdButton);
        rig.Run(0.5f);
        Assert.Contains("Reward广告未初始化", rig.LogLines);
        Assert.Equal(0, SceneRig.Data.Gold);
        Assert.True(popup.gameObject.activeSelf, board);

        BaseGlobal.Instance.FreeAds = 1;
        PressOn(rig, popup, GameBossNext.AdButton);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(2 * 1500, PlayerPrefs.GetInt("Vondrakel_gold"));
        Assert.Equal(start.Count(c => c == Empty) - added, SceneRig.Data.HeroArr.Count(c => c == Empty));
        Assert.Equal(added, SceneRig.Data.HeroArr.Count(c => c == 12));
        Assert.Equal(2 - added, rig.LogLines.Count(l => l == "添加位置已满"));
        Assert.Equal(added < 2, Pop(rig, GameGlobal.Pop.GameTip).activeSelf);
        // Paid and gone: a press where the claim stood pays nothing more.
        PressOn(rig, popup, PopupFrame.CloseButtonName);
        Assert.Equal(2 * 1500, SceneRig.Data.Gold);

        rig.Run(GameFightMain.LeaveDelay + 0.1f);
        RunIntoScene(rig, GameSceneLayout.Name);
        Assert.Equal(2 * 1500, SceneRig.Data.Gold);
        rig.AssertBoard();
    }

    [Theory]
    [InlineData(5400f, 9000, 60)]
    [InlineData(1800f, 3000, 60)]
    [InlineData(1f, 60000, 1)]
    [InlineData(0f, 3000, 0)]
    [InlineData(3000f, 3000, 100)]
    public void The_gauge_reads_the_health_left_in_whole_percent_rounded_up(float hp, int maxHp, int percent)
    {
        Assert.Equal(percent, GameBoss.HealthPercent(new BossInfo { Hp = hp, MaxHp = maxHp }));
    }
}
