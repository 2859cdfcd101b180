namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// When the reminders fall, counted from the moment they are scheduled: after 1 to 7, 14, 21 and 28 days,
/// then after 2 to 12 calendar months (a day the month lacks becomes its last day: 31 January plus 3 months
/// is 30 April).
/// </summary>
internal static class ReminderSchedule
{
    private static readonly int[] Days = [1, 2, 3, 4, 5, 6, 7, 14, 21, 28];
    private static readonly int[] Months = [2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    public static int Count => Days.Length + Months.Length;

    /// <summary>The delivery time of reminder <paramref name="index"/> (0-based) scheduled at <paramref name="from"/>.</summary>
    public static DateTime DeliveryTime(DateTime from, int index) =>
        index < Days.Length ? from.AddDays(Days[index]) : from.AddMonths(Months[index - Days.Length]);
}
