/*
 * Supplies three small panels that report their lifecycle calls as text into one shared list. A
 * test sets TestPanelHooks.Sink before the panels are initialised; Init then adds a plain entry,
 * and the hooks add theirs through Record, which notes the canvas state at that moment. While the
 * sink is null, entries are dropped.
 */
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

internal static class TestPanelHooks
{
    public static List<string>? Sink { get; set; }

    /// <summary>
    /// A missing canvas is reported as off, the same as a disabled one.
    /// </summary>
    public static void Record(string what, Canvas? canvas) =>
        Sink?.Add($"{what} (canvas {(canvas is { Enabled: true } ? "on" : "off")})");
}

internal sealed class FirstPanel : UIPanel<FirstPanel>
{
    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        TestPanelHooks.Sink?.Add("init first");
    }

    protected override void OnOpen() => TestPanelHooks.Record("open first", _Canvas);

    protected override void OnClose() => TestPanelHooks.Record("close first", _Canvas);
}

internal sealed class NestedPanel : UIPanel<NestedPanel>
{
    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        TestPanelHooks.Sink?.Add("init nested");
    }

    protected override void OnClose() => TestPanelHooks.Record("close nested", _Canvas);
}

internal sealed class HiddenPanel : UIPanel<HiddenPanel>
{
    /// <summary>
    /// Set in Init apart from the base class's Instance, so a test can compare the two.
    /// </summary>
    public static HiddenPanel? Registered { get; private set; }

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        Registered = this;
        TestPanelHooks.Sink?.Add("init hidden");
    }

    protected override void OnClose() => TestPanelHooks.Record("close hidden", _Canvas);
}
