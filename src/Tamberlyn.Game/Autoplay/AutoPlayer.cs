using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// The built-in player (<c>--autoplay</c>). Each frame, before the game's code runs, it looks at the frame
/// just drawn (<see cref="Sight"/>) and moves its finger: it drags in the strip to block and strike, and
/// taps the buttons a player would. It acts only through the frame's input, as the mouse does, and calls
/// nothing of the game.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private readonly Sight _sight = new();
    private readonly Finger _finger = new();
    private readonly Swordplay _sword = new();
    private readonly PanelPlay _panels;

    public AutoPlayer(int seed) => _panels = new PanelPlay(seed);

    private static string V(System.Numerics.Vector3 v) => System.FormattableString.Invariant($"({v.X:0.00},{v.Y:0.00},{v.Z:0.00})");

    public void Fill(FrameInput frame)
    {
        var runtime = Runtime.Current;
        _sight.Look(runtime);
        if (!_finger.Tapping && !_panels.Play(_sight, _finger, frame.Number))
        {
            _sword.Play(_sight, _finger);
        }

        frame.Input.SetPointerState(_finger.Next());
        if (Environment.GetEnvironmentVariable("AP_WORLD") is not null)
        {
            var pc = Tamberlyn.Engine.Core.EngineObject.FindObjectOfType<Tamberlyn.Game.Combat.PlayerController>();
            var es = Tamberlyn.Engine.Core.EngineObject.FindObjectsOfType<Tamberlyn.Game.Combat.EnemyStandard>().Where(e => !e.IsDead).ToList();
            if (pc is not null && es.Count > 0 && pc.Enabled)
            {
                var e = es[0];
                var tipC = pc.Tip!.GetComponent<Tamberlyn.Engine.Physics.Collider>()!;
                var etC = e.HitDetector!.GetComponent<Tamberlyn.Engine.Physics.Collider>()!;
                System.FormattableString line = $"w{frame.Number} hp={pc.CurrentHealth} ehp={e.CurrentHealth} ptip={V(pc.Tip!.Position)}{(tipC.Enabled ? "+" : "-")} etip={V(e.HitDetector!.Transform.Position)}{(etC.Enabled ? "+" : "-")} proot={V(pc.Transform.Position)} eroot={V(e.Transform.Position)} delay={e.Follower!.InDelay} blk={_sword.Blocking}";
                Console.WriteLine(System.FormattableString.Invariant(line));
            }
        }

        if (Environment.GetEnvironmentVariable("AP_DEBUG") is not null && frame.Number % int.Parse(Environment.GetEnvironmentVariable("AP_DEBUG")!) == 0)
        {
            var pc = Tamberlyn.Engine.Core.EngineObject.FindObjectOfType<Tamberlyn.Game.Combat.PlayerController>();
            Console.WriteLine($"f{frame.Number} wp={pc?.Transform.Position} hp={pc?.CurrentHealth} pc={pc?.Enabled} fol={pc?.Follower?.LocalPosition} dir={pc?.Dir} inarea={Tamberlyn.Game.Combat.LineDraw.InDrawArea} ptr={frame.Input.Pointer.Position} {frame.Input.Pointer.IsDown} strip={_sight.Strip?.Height} tip={_sight.Tip} player={_sight.Player} enemies={_sight.Enemies.Count} btn={string.Join(",", _sight.Buttons.Select(b => b.Label + (b.Reachable ? "" : "?")))} finger={_finger.Position} {_finger.IsDown} target={_sword.Target} block={_sword.Blocking} texts={string.Join("|", _sight.Texts).Replace("\n", " ")}");
        }
    }
}
