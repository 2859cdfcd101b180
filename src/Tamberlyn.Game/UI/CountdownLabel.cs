using System.Globalization;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>
/// Writes a time left into a label in one of three forms: hours and minutes while at least two hours are
/// left, minutes and seconds while the minutes part is at least two, else the seconds part alone. The label
/// is rewritten only when what it shows changes, so a panel can call this every frame.
/// </summary>
public sealed class CountdownLabel(CountdownLabel.Forms forms)
{
    /// <summary>The missions panel's next draw.</summary>
    public static readonly Forms MissionForms = new("新任务在: {0}时 {1}分", "新任务在: {0}分 {1}秒", "新任务在: {0}秒");

    /// <summary>The duel list's next ticket.</summary>
    public static readonly Forms TicketForms = new("门票补充: {0}时 {1}分", "门票补充: {0}分 {1}秒", "门票补充: {0}秒");

    private (int Form, int A, int B) _shown = (-1, 0, 0);

    /// <summary>The three composite formats, each with one or two numbers.</summary>
    public sealed record Forms(string HoursMinutes, string MinutesSeconds, string Seconds);

    /// <summary>The text for <paramref name="left"/>. Whole hours count, so a day or more still reads in hours.</summary>
    public string Format(TimeSpan left)
    {
        var (form, a, b) = Pick(left);
        return Compose(form, a, b);
    }

    public void Show(Text label, TimeSpan left)
    {
        var pick = Pick(left);
        if (pick == _shown && label.Value.Length > 0)
        {
            return;
        }

        _shown = pick;
        label.Value = Compose(pick.Form, pick.A, pick.B);
    }

    private static (int Form, int A, int B) Pick(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        var hours = (int)Math.Min(left.TotalHours, int.MaxValue);
        if (hours >= 2)
        {
            return (0, hours, left.Minutes);
        }

        return left.Minutes >= 2 ? (1, left.Minutes, left.Seconds) : (2, left.Seconds, 0);
    }

    private string Compose(int form, int a, int b) => form switch
    {
        0 => string.Format(CultureInfo.InvariantCulture, forms.HoursMinutes, a, b),
        1 => string.Format(CultureInfo.InvariantCulture, forms.MinutesSeconds, a, b),
        _ => string.Format(CultureInfo.InvariantCulture, forms.Seconds, a),
    };
}
