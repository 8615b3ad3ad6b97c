/*
 * Runs the start-up fetch of the remote settings against a local server and checks its single
 * report line, the stored document and the values in force. Game builds a fixture with a chosen
 * address and an optional stored document, Outcome steps frames until the report appears, and
 * Settings reads what then applies. Placement groups are read from the store at start, before any
 * answer can come, so a fetched sequence counts from the next run while other values count at
 * once. A failed fetch leaves the stored document alone, or the defaults where there is none.
 */
using System.Diagnostics;
using GhostDrive.Platform;
using GhostDrive.Services;
using GhostDrive.Tests.Web;

namespace GhostDrive.Tests.Services;

/// <summary>The start-up fetch of the remote settings from a real server on the loopback address, and its faults.</summary>
public sealed class RemoteSettingsFetchTests : IDisposable
{
    const string GoodDocument = """{ "AdsSequence": "3,3,3,3", "AdsAmount": 1 }""";
    /// <summary>
    /// Differs from GoodDocument in both values, so a test can tell from either one which document
    /// is in force.
    /// </summary>
    const string EarlierDocument = """{ "AdsSequence": "2,2,2,2", "AdsAmount": 7 }""";
    const string Path = "/remote-settings.json";

    /// <summary>
    /// xUnit creates the test class anew for every test, so each has its own server and its request
    /// counts start at zero.
    /// </summary>
    readonly LoopbackServer server = LoopbackServer.Start();

    public void Dispose() => server.Dispose();

    // A loaded machine can take seconds over a first request, so only the silent server meets a short deadline.
    static ServicesFile Fetching(string address, float timeoutSeconds) => ServicesConfiguration.Shipped with
    {
        remoteSettings = new RemoteSettingsSource { address = address, timeoutSeconds = timeoutSeconds, maxBytes = 4096, attempts = 2, retrySeconds = 0.2f },
    };

    /// <summary>
    /// Puts storedDocument into the store before the game opens, because the sequence is read at
    /// start-up. The store lives in memory and is new on every call, so nothing passes between two
    /// games unless a test hands it over.
    /// </summary>
    static ServicesFixture Game(string address, bool online = true, string? storedDocument = null, float timeoutSeconds = 20)
    {
        var store = KeyValueStore.InMemory();
        if (storedDocument is not null)
        {
            store.SetString(StoredRemoteSettings.StoreKey, storedDocument);
        }
        return new ServicesFixture(services: Fetching(address, timeoutSeconds), online: online, fetchSettings: true, store: store).Open();
    }

    /// <summary>Runs frames until the fetch has said how it ended; the frames go on while the download runs.</summary>
    static string Outcome(ServicesFixture game)
    {
        // Measured in real time, since the download does not follow the game's clock; after 30
        // seconds the wait ends in an exception.
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The first line with this prefix is taken as the outcome, so the fetch must not log
            // progress under it.
            if (game.Host.LogTexts.FirstOrDefault(t => t.StartsWith("Remote settings: ", StringComparison.Ordinal)) is { } line)
            {
                return line;
            }
            game.Host.Step();
            // Lets the download get on between frames instead of spending the wait in a busy loop.
            Thread.Sleep(1);
        }
        throw new TimeoutException("the fetch never reported");
    }

    /// <summary>
    /// Pairs the raw stored text with a value as the game reads it, so a test sees whether the
    /// store and the values in force agree.
    /// </summary>
    static (string stored, int adsAmount) Settings(ServicesFixture game) => game.Do(() =>
        (Prefs.GetString(StoredRemoteSettings.StoreKey), RemoteSettings.GetInt(AdsLoader.AdsAmountSetting, 0)));

    [Fact]
    public void A_good_document_is_in_force_at_once_and_its_sequence_rules_from_the_next_run()
    {
        var address = server.Serve(Path, Fault.None, GoodDocument);
        string stored;
        // The block closes the first game before the second opens, and the stored text is carried
        // across by hand.
        using (var first = Game(address))
        {
            Assert.Equal($"Remote settings: 2 values received from {address}", Outcome(first));
            (stored, var adsAmount) = Settings(first);
            Assert.Equal(GoodDocument, stored);
            Assert.Equal(1, adsAmount);
            // This run's placements were read when the services object started, before the document came.
            Assert.Equal([0, 1, 2, 3], first.Ads.MainMenuSequence);
        }

        // No answer can come from this address, so the threes in the groups can only be from the
        // stored document.
        using var next = Game(LoopbackServer.UnreachableAddress(Path), storedDocument: stored);
        Assert.Equal([3, 3, 3, 3], next.Ads.MainMenuSequence);
        Assert.EndsWith("; the last good settings stay", Outcome(next), StringComparison.Ordinal);
    }

    /// <summary>
    /// Huge can state the size of the body in its message, while HugeUndeclared can name just the
    /// limit. Refusals that lie in the answer itself, such as 404 or a wrong document, end after
    /// one request.
    /// </summary>
    public static TheoryData<Fault, string, int> Faults => new()
    {
        // fault, what the line says, requests the server saw (server faults and silence are tried again)
        { Fault.Slow, "no complete answer within 1 s (after 2 attempts)", 2 },
        { Fault.ServerError, "the server answered 500 Internal Server Error (after 2 attempts)", 2 },
        { Fault.NotFound, "the server answered 404 Not Found", 1 },
        { Fault.CutOff, "The response ended prematurely", 2 },
        { Fault.Huge, $"the body of {LoopbackServer.HugeBytes} bytes is larger than the 4096 bytes allowed", 1 },
        { Fault.HugeUndeclared, "the body is larger than the 4096 bytes allowed", 1 },
        { Fault.NotJson, "sent a document that is not a flat JSON object of texts and whole numbers", 1 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_gives_one_line_and_the_last_good_document_stays_in_force_and_in_the_store(Fault fault, string says, int requests)
    {
        var address = server.Serve(Path, fault, GoodDocument);
        // Slow has to run into the deadline, and its 1 second is the figure the expected message
        // names; the other faults get 20.
        using var game = Game(address, storedDocument: EarlierDocument, timeoutSeconds: fault == Fault.Slow ? 1 : 20);

        var line = Outcome(game);

        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.EndsWith("; the last good settings stay", line, StringComparison.Ordinal);
        Assert.Single(game.Host.LogTexts, t => t.StartsWith("Remote settings: ", StringComparison.Ordinal));
        // The server holds a document with amount 1, so a 7 here shows that nothing of the failed
        // answer got through.
        Assert.Equal((EarlierDocument, 7), Settings(game));
        Assert.Equal(requests, server.Hits(Path));
    }

    /// <summary>
    /// All three are valid JSON and arrive whole; they fail on shape alone: a list as a value, a
    /// list at the top, and a fraction.
    /// </summary>
    [Theory]
    [InlineData("""{ "AdsAmount": [1] }""", "\"AdsAmount\" must be a text or a whole number")]
    [InlineData("""[1, 2]""", "the settings must be one JSON object")]
    [InlineData("""{ "AdsAmount": 1.5 }""", "\"AdsAmount\" must be a text or a whole number")]
    public void A_document_of_the_wrong_shape_is_refused_and_without_an_earlier_one_the_defaults_apply(string document, string reason)
    {
        var address = server.Serve(Path, Fault.None, document);
        using var game = Game(address);

        var line = Outcome(game);

        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.EndsWith("; the defaults apply", line, StringComparison.Ordinal);
        // Nothing of the refused document was stored, and the amount falls back to the 0 that
        // Settings passes as default.
        Assert.Equal(("", 0), Settings(game));
    }

    [Fact]
    public void A_refused_connection_is_tried_again_then_reported()
    {
        using var game = Game(LoopbackServer.UnreachableAddress(Path));

        var line = Outcome(game);

        Assert.Contains("(after 2 attempts); the defaults apply", line, StringComparison.Ordinal);
        // Case is ignored because this wording comes from the platform's socket error, not from
        // the game.
        Assert.Contains("refused", line, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Offline_nothing_is_fetched_and_the_log_says_why()
    {
        // A good document is ready to be served, so zero requests shows that the game did not ask.
        var address = server.Serve(Path, Fault.None, GoodDocument);
        using var game = Game(address, online: false, storedDocument: EarlierDocument);

        Assert.Equal("Remote settings: no network, nothing fetched; the last good settings stay", Outcome(game));
        Assert.Equal(0, server.Hits(Path));
        Assert.Equal([2, 2, 2, 2], game.Ads.MainMenuSequence);
    }

    [Fact]
    public void A_second_services_object_fetches_nothing_more()
    {
        var address = server.Serve(Path, Fault.None, GoodDocument);
        using var game = Game(address);
        // The first fetch must be over before the scene changes, so that its one request is
        // already counted.
        Outcome(game);

        game.Host.Load(GhostDrive.Scenes.SceneNames.LevelSelection);
        // A second of frames gives the new scene's services object time to start a fetch, if it
        // were to do so.
        game.Host.RunFor(1);

        Assert.Equal(1, server.Hits(Path));
    }
}
