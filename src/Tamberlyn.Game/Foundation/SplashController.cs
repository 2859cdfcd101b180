using System.Collections;
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Foundation;

/// <summary>The first screen: loads the game scene and shows how far the load has come.</summary>
public sealed class SplashController : Behaviour
{
    /// <summary>The engine reports a load as 0.9 when the scene is built and only waits to be switched in.</summary>
    private const float BuiltProgress = 0.9f;

    public Text? ProgressText;

    /// <summary>Drawn with a fill amount from 0 to 1.</summary>
    public Image? ProgressFill;

    /// <summary>The scene the splash loads.</summary>
    public string SceneToLoad = "GameScene";

    /// <summary>The label for an engine load progress: the built share in percent, never above 100.</summary>
    public static string ProgressLabel(float engineProgress) => Label(Fraction(engineProgress));

    protected override void Awake()
    {
        Show(0f);
        StartRoutine(LoadSceneAsync(SceneToLoad));
    }

    /// <summary>Loads the scene and updates the bar every frame until the engine switches to it.</summary>
    public IEnumerator LoadSceneAsync(string currentScene)
    {
        var operation = Runtime.Current.Scenes.LoadSceneAsync(currentScene, LoadSceneMode.Single);
        if (operation is null)
        {
            yield break;
        }

        while (!operation.IsDone)
        {
            Show(Fraction(operation.Progress));
            yield return null;
        }
    }

    private static float Fraction(float engineProgress) => Math.Clamp(engineProgress / BuiltProgress, 0f, 1f);

    private static string Label(float fraction) => (fraction * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";

    private void Show(float fraction)
    {
        if (ProgressFill)
        {
            ProgressFill!.FillAmount = fraction;
        }

        if (ProgressText)
        {
            ProgressText!.Value = Label(fraction);
        }
    }
}
