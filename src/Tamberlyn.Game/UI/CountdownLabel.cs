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
    public static readonly Forms MissionForms = new("新任务在: ");

    /// <summary>The duel list's next ticket.</summary>
    public static readonly Forms TicketForms = new("门票补充: ");

    private (int Form, int A, int B) _shown = (-1, 0, 0);

    /// <summary>What comes before the time, and the units after its numbers.</summary>
    public sealed record Forms(string Prefix, string Hours = "时", string Minutes = "分", string Seconds = "秒");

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

    /// <summary>One string per change and nothing else: the numbers are written straight into it.</summary>
    private string Compose(int form, int a, int b) => form switch
    {
        0 => string.Create(CultureInfo.InvariantCulture, $"{forms.Prefix}{a}{forms.Hours} {b}{forms.Minutes}"),
        1 => string.Create(CultureInfo.InvariantCulture, $"{forms.Prefix}{a}{forms.Minutes} {b}{forms.Seconds}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{forms.Prefix}{a}{forms.Seconds}"),
    };
}
