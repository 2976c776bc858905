using System.Text.Json;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The trimmed release serialises the boss record with code made at build time; it must write what every other build writes.</summary>
public sealed class SaveJsonContextTests
{
    [Fact]
    public void TheBossRecordIsWrittenAndReadByTheBuildTimeSerializerAsByReflection()
    {
        var boss = new BossInfo
        {
            BossId = 2, BossLevel = 8, Hp = 1234.5f, MaxHp = 20000, BossName = "Wildman", GetGold = 30000, Attack = 500,
            GetHeroLevel = 17, GetHeroNum = 1, GetHeroIsRemote = true, AttackTime = 1_767_225_600,
        };

        var generated = JsonSerializer.Serialize(boss, SaveJsonContext.Default.BossInfo);

        Assert.Equal(JsonSerializer.Serialize(boss, new JsonSerializerOptions { IncludeFields = true }), generated);
        Assert.Equal(generated, GameDataUtils.Instance.ObjToJson(boss));
        var back = JsonSerializer.Deserialize(generated, SaveJsonContext.Default.BossInfo)!;
        Assert.Equal(generated, JsonSerializer.Serialize(back, SaveJsonContext.Default.BossInfo));
    }
}
