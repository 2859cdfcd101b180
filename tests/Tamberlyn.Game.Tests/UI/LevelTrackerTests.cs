/*
 * Checks the row of section dots on the top panel and on the lose panel: which dots show, their
 * size and colour, and how the row swells after a section and hides during a fight. SetUp puts a
 * level and the reached section into the running GameManager and raises OnLevelSetup, after which
 * the tests read single dots through Dot. Launch must run first, since it provides both the level
 * and the panels.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelTrackerTests : IDisposable
{
    private readonly InterfaceGame _ui = new();

    public void Dispose() => _ui.Dispose();

    private static LevelTrackerUI Tracker => UIPanelTop.Instance!.LevelTrackerUI!;

    [Fact]
    public void A_level_saved_as_index_2_reads_chapter_3_and_its_power_up_section_has_the_narrow_dot_with_its_icon()
    {
        _ui.Launch(s => s.CurrentLevel = 2);

        SetUp(Level(StageType.Tutorial, StageType.PowerUp, StageType.Castle_1), section: 0);

        Assert.Equal(2, InterfaceGame.Save.CurrentLevel);
        // The saved index counts from 0 and the label from 1, so index 2 reads 3 while the save
        // itself stays unchanged.
        Assert.Equal("章 3", Tracker.CurrentLevelText!.Value);
        // Three sections use dots 0 to 2; the fourth dot stays in the row but is switched off.
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(i => Dot(Tracker, i).GameObject.ActiveSelf));
        Assert.Equal(LevelTrackerUI.PowerUpDotSize, Dot(Tracker, 1).RectTransform!.SizeDelta);
        Assert.True(Dot(Tracker, 1).Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(Dot(Tracker, 0).Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.NotEqual(LevelTrackerUI.PowerUpDotSize, Dot(Tracker, 0).RectTransform!.SizeDelta);
    }

    [Fact]
    public void Resuming_at_section_2_shows_the_first_two_dots_completed_and_the_third_flashing()
    {
        _ui.Launch();

        SetUp(Level(StageType.Tutorial, StageType.Castle_1, StageType.Castle_1, StageType.Castle_1), section: 2);
        // One colour alone cannot show flashing, so it is compared with the colour 0.2 seconds
        // later. The last assert tells the current dot from one not yet reached.
        var before = Dot(Tracker, 2).Color;
        _ui.Seconds(0.2f);

        Assert.Equal(Tracker.CompletedColor, Dot(Tracker, 0).Color);
        Assert.Equal(Tracker.CompletedColor, Dot(Tracker, 1).Color);
        Assert.NotEqual(before, Dot(Tracker, 2).Color);
        Assert.NotEqual(Tracker.CompletedColor, Dot(Tracker, 3).Color);
        Assert.NotEqual(Dot(Tracker, 3).Color, Dot(Tracker, 2).Color);
    }

    [Fact]
    public void Dying_in_section_2_flashes_dots_0_to_2_red_on_the_lose_panel()
    {
        _ui.Launch();
        SetUp(Level(StageType.Tutorial, StageType.Castle_1, StageType.Castle_1, StageType.Castle_1), section: 2);

        UIPanelLose.Open();
        _ui.Seconds(0.35f);

        var tracker = UIPanelLose.Instance!.LevelTrackerUI!;
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(i => IsRed(Dot(tracker, i).Color)));
        // Dot 3 must be visible, otherwise its not being red would prove nothing.
        Assert.True(Dot(tracker, 3).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cleared_section_swells_the_tracker_then_settles_it_back_and_fighting_hides_it()
    {
        _ui.Launch();
        SetUp(Level(StageType.Tutorial, StageType.Castle_1, StageType.Castle_1), section: 0);

        _ui.Game.RunInFrame(() =>
        {
            // The section moves on before the event is raised, so listeners already see section 1
            // and count dot 0 as completed.
            InterfaceGame.Level.CurrentSection = 1;
            InterfaceGame.Level.OnTransitionStart?.Invoke();
        });
        // At 0.3 seconds the row is at its largest and lowest, scale 1.5 at -100; by 2.1 seconds
        // it must be back at scale 1 and -60.
        _ui.Seconds(0.3f);
        Assert.True(Tracker.Animating);
        Assert.Equal(1.5f, Tracker.Transform.LocalScale.X, 0.01f);
        Assert.Equal(-100f, Tracker.GetComponent<RectTransform>()!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(Tracker.CompletedColor, Dot(Tracker, 0).Color);
        _ui.Seconds(1.8f);
        Assert.False(Tracker.Animating);
        Assert.Equal(1f, Tracker.Transform.LocalScale.X, 0.01f);
        Assert.Equal(-60f, Tracker.GetComponent<RectTransform>()!.AnchoredPosition.Y, 0.01f);

        _ui.Game.RunInFrame(() => InterfaceGame.Level.OnSectionStart?.Invoke());
        // The row is still opaque 1.4 seconds after the section starts and must be gone by 2.1.
        _ui.Seconds(1.4f);
        Assert.Equal(1f, Tracker.CanvasGroup!.Alpha);
        _ui.Seconds(0.7f);
        Assert.Equal(0f, Tracker.CanvasGroup.Alpha);
    }

    /// <summary>
    /// The limits accept a red that is partly blended with a lighter colour: (1, 0.5, 0.5) passes,
    /// while white fails on green and blue.
    /// </summary>
    private static bool IsRed(Engine.Core.Color c) => c.R > 0.9f && c.G < 0.75f && c.B < 0.75f;

    private static Image Dot(LevelTrackerUI tracker, int i) => tracker.ProgressParent!.GetChild(i).GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Level and section are written before the event, in one frame, so a listener that reads the
    /// manager finds them matching the level it is passed.
    /// </summary>
    private void SetUp(LevelData level, int section) => _ui.Game.RunInFrame(() =>
    {
        InterfaceGame.Level.CurrentLevel = level;
        InterfaceGame.Level.CurrentSection = section;
        InterfaceGame.Level.OnLevelSetup?.Invoke(level);
    });

    private static LevelData Level(params StageType[] stages) =>
        new() { Name = "Test", Sections = [.. stages.Select(s => new Section { Stage = s })] };
}
