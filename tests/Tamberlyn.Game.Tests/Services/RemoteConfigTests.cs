/*
 * Checks how DesktopKit.FetchRemoteConfig copies values from the remote file in the data folder
 * into a record. A key sets the field of the same name if its value reads as the field's type, and
 * the result is the number of fields set.
 */
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly ServiceGame _game = new();

    public void Dispose() => _game.Dispose();

    private void RemoteFile(string json) => File.WriteAllText(Path.Combine(_game.Folder, RemoteConfig.FileName), json);

    [Fact]
    public void Fields_take_remote_values_that_read_as_their_type_and_keep_the_rest()
    {
        // Three fields are set: 45.5, 3 and 1, whether given as text or number. "1.5" and "six" do
        // not read as int, so those fields keep 0 and 4, and "unrelated" matches no field.
        RemoteFile("""{ "duelDelay": "45.5", "duelMinLevel": 3, "deathRestart": "1.5", "duelPanelLevel": "six", "scheduledNotificationsEnabled": "1", "unrelated": "x" }""");
        var record = new TuningRecord();

        var applied = DesktopKit.FetchRemoteConfig(record);

        Assert.Equal(3, applied);
        Assert.Equal(45.5f, record.duelDelay);
        Assert.Equal(3f, record.duelMinLevel);
        Assert.Equal(0, record.deathRestart);
        Assert.Equal(4, record.duelPanelLevel);
        Assert.Equal(1, record.scheduledNotificationsEnabled);
        Assert.True(_game.Logged("'deathRestart' = '1.5' does not read as Int32"));
        Assert.True(_game.Logged("'duelPanelLevel' = 'six' does not read as Int32"));
    }

    /// <summary>
    /// Plain text, a JSON array and an object without its closing brace.
    /// </summary>
    [Theory]
    [InlineData("duelDelay = 5")]
    [InlineData("[\"duelDelay\", \"5\"]")]
    [InlineData("{\"duelDelay\": \"5\"")]
    public void A_remote_file_that_is_not_a_json_object_is_logged_and_changes_nothing(string text)
    {
        RemoteFile(text);
        var record = new TuningRecord();

        Assert.Equal(0, DesktopKit.FetchRemoteConfig(record));

        Assert.Equal(90f, record.duelDelay);
        Assert.True(_game.Logged("Remote configuration 'remote-config.json'"));
    }

    [Fact]
    public void No_remote_file_leaves_the_record_as_it_is_without_a_word()
    {
        var record = new TuningRecord { duelDelay = 12f };

        Assert.Equal(0, DesktopKit.FetchRemoteConfig(record));

        Assert.Equal(12f, record.duelDelay);
        Assert.Empty(_game.Lines);
    }

#pragma warning disable IDE1006 // named exactly like the remote variables
    /// <summary>
    /// The field names must equal the JSON keys. The starting values are what remains when a remote
    /// value is missing or refused.
    /// </summary>
    private sealed class TuningRecord
    {
        public float duelDelay = 90f;
        public float duelMinLevel = 7f;
        public int deathRestart = 0;
        public int duelPanelLevel = 4;
        public int scheduledNotificationsEnabled = 0;
    }
#pragma warning restore IDE1006
}
