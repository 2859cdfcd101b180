using Tamberlyn.Game.Tests.Fuzz;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

/// <summary>
/// Every stored file fed a few hundred seeded bad versions of itself (the benchmarks run the 10,000-case form).
/// Each must load without an exception into a usable record that writes valid JSON and reads back the same,
/// and an unreadable file the game replaces must be kept aside.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StoredFileFuzzTests : IDisposable
{
    private const int Cases = 300;

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private string Folder => Path.Combine(_game.DataDir, "fuzz");

    [Fact]
    public void The_save_file() =>
        SeededCases.Run(BadJson.From(SaveFileCheck.Valid), bytes => SaveFileCheck.Run(Folder, bytes), SaveFileCheck.Seed, Cases);

    [Fact]
    public void The_notification_store() =>
        SeededCases.Run(BadJson.From(NotificationStoreCheck.Valid), bytes => NotificationStoreCheck.Run(Folder, bytes), NotificationStoreCheck.Seed, Cases);

    [Fact]
    public void The_key_value_stores() =>
        SeededCases.Run(BadJson.From(KeyValueStoreCheck.Valid), bytes => KeyValueStoreCheck.Run(Folder, bytes), KeyValueStoreCheck.Seed, Cases);

    [Fact]
    public void The_remote_configuration() =>
        SeededCases.Run(BadJson.From(RemoteConfigCheck.Valid), bytes => RemoteConfigCheck.Run(Folder, bytes), RemoteConfigCheck.Seed, Cases);

    [Fact]
    public void The_deployment_settings() =>
        SeededCases.Run(BadJson.From(DeploymentSettingsCheck.Valid), bytes => DeploymentSettingsCheck.Run(Folder, bytes), DeploymentSettingsCheck.Seed, Cases);
}
