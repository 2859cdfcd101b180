namespace Tamberlyn.Game.Foundation;

/// <summary>Upgrade prices: a table for the first levels, then a growth formula on top of the table's last price.</summary>
public sealed class UpgradeCostDb
{
    public int[] Data = [];

    public float MaxMultiplier = 1.2f;

    /// <summary>The price of the upgrade at <paramref name="level"/> (negative levels cost what level 0 costs).</summary>
    public int GetCost(int level)
    {
        level = Math.Max(level, 0);
        return level < Data.Length ? Data[level] : GetMaxCost(level);
    }

    /// <summary>
    /// floor(MaxMultiplier^level × 10) in single precision, plus the table's last price. The exponent is the
    /// level itself, not its distance past the table. Prices too large for an int stop at int.MaxValue.
    /// </summary>
    public int GetMaxCost(int level)
    {
        var last = Data.Length > 0 ? Data[^1] : 0;
        var growth = MathF.Floor(MathF.Pow(MaxMultiplier, level) * 10f);
        if (float.IsNaN(growth) || growth >= int.MaxValue - (float)last)
        {
            return int.MaxValue;
        }

        return (int)growth + last;
    }
}
