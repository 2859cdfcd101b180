using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Progression;

public sealed class CountdownFormTests
{
    [Theory]
    [InlineData(5, 3, 0, "新任务在: 5时 3分")]
    [InlineData(2, 0, 0, "新任务在: 2时 0分")]
    [InlineData(1, 59, 0, "新任务在: 59分 0秒")] // under two hours the hours part drops out
    [InlineData(1, 30, 5, "新任务在: 30分 5秒")]
    [InlineData(0, 2, 9, "新任务在: 2分 9秒")]
    [InlineData(0, 1, 40, "新任务在: 40秒")] // under two minutes only the seconds part shows
    [InlineData(0, 0, 0, "新任务在: 0秒")]
    [InlineData(24, 0, 5, "新任务在: 24时 0分")] // a day or more still reads in hours, not as its leftover
    [InlineData(0, 0, -3, "新任务在: 0秒")]
    public void The_mission_countdown_reads_in_one_of_three_forms(int hours, int minutes, int seconds, string text)
    {
        Assert.Equal(text, new CountdownLabel(CountdownLabel.MissionForms).Format(new TimeSpan(hours, minutes, seconds)));
    }

    [Theory]
    [InlineData(9, 59, "门票补充: 9分 59秒")]
    [InlineData(1, 5, "门票补充: 5秒")]
    public void The_ticket_countdown_uses_the_same_thresholds(int minutes, int seconds, string text)
    {
        Assert.Equal(text, new CountdownLabel(CountdownLabel.TicketForms).Format(new TimeSpan(0, minutes, seconds)));
    }
}
