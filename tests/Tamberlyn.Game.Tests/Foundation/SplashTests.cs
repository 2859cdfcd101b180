/*
 * Checks the splash screen's progress label on its own, then through a whole load. The second test
 * hooks the draw callback to sample label and fill on each drawn frame, loads the splash scene,
 * and runs until the game scene is active. The samples are then checked for range, order and
 * format.
 */
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class SplashTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The expected values follow from dividing progress by 0.9 and holding the result between 0
    /// and 1: 0.225 / 0.9 gives 25%, while 1 and -0.5 end at 100% and 0%. The 0.3 case keeps its
    /// float digits, so this method does not round.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.225f, "25%")]
    [InlineData(0.45f, "50%")]
    [InlineData(0.3f, "33.33334%")]
    [InlineData(0.9f, "100%")]
    [InlineData(1f, "100%")]
    [InlineData(-0.5f, "0%")]
    public void The_label_is_the_built_share_in_percent_in_the_general_number_format(float engineProgress, string expected)
    {
        Assert.Equal(expected, SplashController.ProgressLabel(engineProgress));
    }

    [Fact]
    public void The_splash_shows_the_load_rising_to_100_and_hands_over_to_the_game_scene()
    {
        var labels = new List<string>();
        var fills = new List<float>();
        _game.Driver.Backend.OnDraw = _ =>
        {
            var splash = EngineObject.FindObjectOfType<SplashController>();
            // Drawing goes on after the handover, when no splash is left to sample.
            if (splash)
            {
                labels.Add(splash!.ProgressText!.Value);
                fills.Add(splash.ProgressFill!.FillAmount);
            }
        };

        _game.Driver.LoadScene(GameScenes.Splash);
        var splashAtStart = EngineObject.FindObjectOfType<SplashController>()!;
        Assert.Equal("0%", splashAtStart.ProgressText!.Value);
        Assert.Equal(0f, splashAtStart.ProgressFill!.FillAmount);
        _game.Driver.RunUntil(() => _game.Runtime.Scenes.ActiveScene.Name == GameScenes.GameScene, maxFrames: 60, what: "the game scene");

        Assert.True(labels.Count >= 3, "the bar moves over several frames");
        var values = labels.Select(l => float.Parse(l.TrimEnd('%'), CultureInfo.InvariantCulture)).ToList();
        Assert.All(values, v => Assert.InRange(v, 0f, 100f));
        // Comparing the list with its sorted self proves the percentage never drops, while
        // repeated values are still allowed.
        Assert.Equal(values.Order(), values);
        Assert.Equal("100%", labels[^1]);
        Assert.All(labels, l => Assert.Matches(@"^\d+%$", l)); // whole percentages, no float noise such as 74.99999%
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        Assert.False(EngineObject.FindObjectOfType<SplashController>());
        Assert.Equal(1, SaveMgr.SaveData.LaunchCount);
    }
}
