/*
 * Holds the pointer down on one merge-screen button per case and compares its scale and the number
 * of effects played before and after. Each case loads its own SceneRig.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>Every button of the merge screen looks pressed while held and answers with a sound.</summary>
public sealed class PressFeelTests
{
    [Theory]
    [InlineData("Btn_Start")]
    [InlineData("Btn_Add_Combot")]
    [InlineData("Btn_Add_Remote")]
    [InlineData("Btn_TreasureChest")]
    [InlineData("Btn_Boss")]
    [InlineData("Btn_Renwu_Ad")]
    [InlineData("Btn_Clear")]
    [InlineData("Btn_Setting")]
    [InlineData("Btn_ToRight")]
    public void A_held_button_looks_pressed_and_its_release_plays_a_sound(string name)
    {
        // A high level, ample gold and a finished tutorial bring out all the listed buttons in one
        // record; GuideBoss = 1 marks the boss hint as already shown.
        using var rig = new SceneRig(d =>
        {
            d.Level = 9;
            d.Gold = 100000;
            d.GuideIndexArr = Enumerable.Repeat(1, 9).ToArray();
            d.GuideBoss = 1;
        });
        var button = rig.Find(name);
        var rest = button.transform.localScale;
        // Effects accumulate from the scene's load, so only growth past this count proves a sound.
        var before = rig.Effects.Count();

        rig.Host.PointerDown(SceneRig.PointOf(button));
        Assert.True(button.transform.localScale.X < rest.X, $"{name} does not change while held");
        rig.Host.PointerUp();

        Assert.Equal(rest, button.transform.localScale);
        Assert.True(rig.Effects.Count() > before, $"{name} played no sound");
    }
}
