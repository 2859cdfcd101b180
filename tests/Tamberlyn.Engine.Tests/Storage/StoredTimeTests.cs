/*
 * Checks that StoredTime writes moments as UTC in one form whatever the culture, and that it reads
 * that form as well as older texts without a zone. InCulture switches the current culture around a
 * single call, which lets a test write in one culture and read in another. Where a manual clock is
 * passed, its offset decides what a text without a zone means. Results are compared with the fixed
 * UTC value Moment.
 */
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Tests.Storage;

public sealed class StoredTimeTests
{
    private static readonly DateTime Moment = new(2024, 3, 10, 12, 34, 56, DateTimeKind.Utc);

    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "en-US")]
    [InlineData("zh-CN", "fr-FR")]
    [InlineData("en-GB", "en-US")]
    [InlineData("th-TH", "ar-SA")] // Buddhist and Hijri calendars
    [InlineData("ar-SA", "")]
    public void A_time_written_in_one_language_reads_back_exactly_in_another(string writtenIn, string readIn)
    {
        // The added ticks are 0.1234567 seconds, so all seven decimals have to survive the trip.
        var exact = Moment.AddTicks(1234567);
        var text = InCulture(writtenIn, () => StoredTime.Format(exact));

        // Tuple elements are evaluated from left to right, so TryParse has set t before it is
        // read.
        var (ok, back) = InCulture(readIn, () => (StoredTime.TryParse(text, out var t), t));

        // The year shows that the writer's calendar plays no part; the Buddhist calendar of th-TH
        // would give 2567.
        Assert.Equal("2024-03-10T12:34:56.1234567Z", text);
        Assert.True(ok);
        Assert.Equal(exact, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("zh-CN")]
    [InlineData("ja-JP")]
    [InlineData("fr-FR")]
    [InlineData("th-TH")]
    [InlineData("")]
    public void A_time_written_before_in_the_system_language_still_reads_as_the_same_utc_moment(string culture)
    {
        // How the first launch used to be stored: the UTC time in the culture's general form, no zone.
        var (ok, back) = InCulture(culture, () => (StoredTime.TryParse(Moment.ToString(CultureInfo.CurrentCulture), out var t), t));

        Assert.True(ok);
        // Moment has no fraction of a second, which the general form would lose, so the comparison
        // can be exact.
        Assert.Equal(Moment, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void An_older_text_written_from_a_local_clock_is_read_in_that_clock_s_offset()
    {
        var clock = new ManualClock(Moment, TimeSpan.FromHours(8));
        // The clock runs eight hours ahead, so 12:34:56 UTC is written as 20:34:56 and reading
        // must take the eight hours off again.
        var writtenLocally = (Moment + TimeSpan.FromHours(8)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

        Assert.True(StoredTime.TryParse(writtenLocally, clock, out var back));
        Assert.Equal(Moment, back);
        Assert.True(StoredTime.TryParse(StoredTime.Format(Moment), clock, out var roundTrip)); // the zone in the text wins
        Assert.Equal(Moment, roundTrip);
        Assert.True(StoredTime.TryParse(DateTime.MinValue.ToString(CultureInfo.InvariantCulture), clock, out var earliest)); // no underflow
        // Taking eight hours off the first moment of year 1 would leave the range of DateTime, so
        // the result has to stay at MinValue.
        Assert.Equal(DateTime.MinValue, earliest);
    }

    [Fact]
    public void A_round_trip_text_with_an_offset_reads_as_its_utc_moment()
    {
        // 14:34:56 less the two hours of the offset is 12:34:56, the time of Moment.
        Assert.True(StoredTime.TryParse("2024-03-10T14:34:56.0000000+02:00", out var back));
        Assert.Equal(Moment, back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("the first of never")]
    [InlineData("2024-13-45T00:00:00Z")]
    [InlineData("12:00:00 on a Tuesday")]
    public void A_text_no_form_reads_counts_as_missing(string? text)
    {
        // A failed parse must also reset the out value, so that no half-read time reaches the
        // caller.
        Assert.False(StoredTime.TryParse(text, out var back));
        Assert.Equal(default, back);
    }

    [Fact]
    public void Local_and_unspecified_times_are_stored_as_utc()
    {
        // The local value has to be converted before it is written, while the unspecified one
        // below already holds UTC digits and must not be shifted.
        var local = Moment.ToLocalTime();

        Assert.Equal(StoredTime.Format(Moment), StoredTime.Format(local));
        Assert.Equal(StoredTime.Format(Moment), StoredTime.Format(DateTime.SpecifyKind(Moment, DateTimeKind.Unspecified)));
        Assert.True(StoredTime.IsCurrentForm(StoredTime.Format(Moment)));
        Assert.False(StoredTime.IsCurrentForm(Moment.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Runs the action under the named culture and restores the previous one even if it throws. The
    /// action must do its formatting or parsing before it returns, because work put off until later
    /// would see the old culture.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> action)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
