using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services;

/// <summary>
/// Throws on its first frame and then every 61st frame, so crash reporting can be checked end to end.
/// For test scenes only; no scene the game ships contains it.
/// </summary>
public sealed class CrashReportTester : Behaviour
{
    public const string Message = "test exception please ignore";

#pragma warning disable IDE1006, CA1051 // the field is named as the scene data names it
    public int updatesBeforeException;
#pragma warning restore IDE1006, CA1051

    protected override void Start() => updatesBeforeException = 0;

    protected override void Update()
    {
        if (updatesBeforeException >= 1)
        {
            updatesBeforeException--;
            return;
        }

        updatesBeforeException = 60;
        throw new InvalidOperationException(Message);
    }
}
