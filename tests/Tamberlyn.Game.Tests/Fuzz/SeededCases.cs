using CsCheck;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>
/// Runs a check over cases drawn one after another from one seed, so every run sees the same cases (CsCheck's
/// own sampling seeds only its first case). A failure names the case's own seed, from which
/// <c>gen.Sample(check, seed: …, iter: 1)</c> draws exactly that case again.
/// </summary>
internal static class SeededCases
{
    public static void Run<T>(Gen<T> gen, Action<T> check, string seed, int cases)
    {
        var pcg = PCG.Parse(seed);
        for (var i = 0; i < cases; i++)
        {
            var caseSeed = pcg.ToString();
            var value = gen.Generate(pcg, null, out _);
            try
            {
                check(value);
            }
            catch (Exception e)
            {
                throw new FuzzCaseException($"Case {i} of seed {seed} failed (its own seed: {caseSeed}): {e.Message}", e);
            }
        }
    }
}
