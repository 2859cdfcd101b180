/*
 * Holds the registered FabrikChain components and, in PreDraw, calls Solve on each in turn; chains
 * enter and leave through Register and Unregister, which they call from their own OnEnable and
 * OnDisable.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.IK;

/// <summary>Solves every enabled IK chain once a frame: after the animators have posed, before the draw list is built.</summary>
internal sealed class IKSystem : IEngineSystem
{
    public const int ExecutionOrder = 1100;

    private readonly ComponentRegistry<FabrikChain> _chains = new();

    public int Order => ExecutionOrder;

    public static IKSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static _ => new IKSystem());

    public void Register(FabrikChain chain) => _chains.Add(chain);

    public void Unregister(FabrikChain chain) => _chains.Remove(chain);

    public void PreDraw()
    {
        _chains.BeginPass();
        try
        {
            for (var i = 0; i < _chains.Span; i++)
            {
                var chain = _chains.At(i);
                if (chain is null)
                {
                    continue;
                }

                // Caught per chain, so one that throws is logged and the chains after it still
                // solve this frame.
                try
                {
                    chain.Solve();
                }
                catch (Exception e)
                {
                    Log.Error($"IK chain on '{chain.GameObject.Name}' failed: {e}");
                }
            }
        }
        finally
        {
            // Closes the pass opened by BeginPass even if the loop itself throws.
            _chains.EndPass();
        }
    }
}
