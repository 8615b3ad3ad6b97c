using System.Globalization;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Services;

/// <summary>
/// Ad placements at screen transitions. Each placement asks the ad networks in an order taken from the remote
/// "AdsSequence" setting, four networks per placement, and starts one place further along that order at every call.
/// Ads are a phone matter: on the desktop every placement returns at once.
/// </summary>
public sealed partial class AdsLoader
{
    public const string AdsSequenceSetting = "AdsSequence";
    public const string NoAd = "No Ad";

    const int Networks = 4;
    const int Groups = 8;

    public string DefaultAdsSequenceTemplete = "0,1,2,3,0,2,1,3,1,2,0,3,0,1,2,3,1,2,0,3,2,0,1,3,0,2,1,3,0,1,2,3";
    public string RemoteSettingSequence = "";
    public List<int> intSequence = [];
    public List<string> splitstr = [];

    public int[] MainMenuSequence = new int[Networks];
    public int[] PauseMenuSequence = new int[Networks];
    public int[] PauseRestartSequence = new int[Networks];
    public int[] PauseHomeSequence = new int[Networks];
    public int[] GameOverHomeSequence = new int[Networks];
    public int[] GameOverNextSequence = new int[Networks];
    public int[] GameOverRestartSequence = new int[Networks];
    public int[] FreeCashSequence = new int[Networks];

    public int MainMenu_Ads_Counter;
    public int PauseMenuAds_Counter;
    public int Pause_RestartAds_Counter;
    public int Pause_HomeAds_Counter;
    public int GameOver_HomeAds_Counter;
    public int GameOver_NextAds_Counter;
    public int GameOver_RestartAds_Counter;
    public int FreeCash_Counter;

    public void MainMenu_Ads() => Place(MainMenuSequence, "MainMenu_Ads");
    public void PauseMenuAds() => Place(PauseMenuSequence, "PauseMenuAds");
    public void Pause_RestartAds() => Place(PauseRestartSequence, "Pause_RestartAds");
    public void Pause_HomeAds() => Place(PauseHomeSequence, "Pause_HomeAds");
    public void GameOver_HomeAds() => Place(GameOverHomeSequence, "GameOver_HomeAds");
    public void GameOver_NextAds() => Place(GameOverNextSequence, "GameOver_NextAds");
    public void GameOver_RestartAds() => Place(GameOverRestartSequence, "GameOver_RestartAds");

    /// <summary>Marks a free-cash request (on every platform: the reward rule reads the marks), then asks for a rewarded video.</summary>
    public void FreeCash()
    {
        Prefs.SetString(Keys.IsFreeCash, Keys.Yes);
        Prefs.SetInt(Keys.FreeCash, 1);
        Place(FreeCashSequence, "Rewarded");
    }

    /// <summary>Cuts the sequence setting into the eight groups of four network numbers, in placement order.</summary>
    public void ParseSequences()
    {
        RemoteSettingSequence = RemoteSettings.GetString(AdsSequenceSetting, DefaultAdsSequenceTemplete);
        splitstr = [.. RemoteSettingSequence.Split(',')];
        intSequence = [.. new int[splitstr.Count]];
        var groups = GroupsInOrder();
        for (var i = 0; i < splitstr.Count; i++)
        {
            if (!int.TryParse(splitstr[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var network))
            {
                // What was read so far stands; every later place asks network 0.
                Platform.Log.Info($"AdsSequence: \"{splitstr[i]}\" at place {i + 1} is not a whole number; the sequence is read up to it");
                return;
            }
            intSequence[i] = network;
            if (i < Groups * Networks)
            {
                groups[i / Networks].Sequence[i % Networks] = network;
            }
        }
        ReportOddSequence();
        foreach (var (label, sequence) in groups)
        {
            Platform.Log.Info(label + ": " + string.Concat(sequence.Select(n => n.ToString(CultureInfo.InvariantCulture) + " ")));
        }
    }

    /// <summary>A sequence that is read but cannot be meant as written gets one line per kind of oddity.</summary>
    void ReportOddSequence()
    {
        const int used = Groups * Networks;
        if (intSequence.Count < used)
        {
            Platform.Log.Info($"AdsSequence has {intSequence.Count} numbers, not {used}: the missing places ask network 0");
        }
        else if (intSequence.Count > used)
        {
            Platform.Log.Info($"AdsSequence has {intSequence.Count} numbers: only the first {used} are used");
        }
        var unknown = intSequence.Take(used).Select((network, i) => (network, place: i + 1)).Where(p => p.network is < 0 or >= Networks).ToList();
        if (unknown.Count > 0)
        {
            var places = string.Join(", ", unknown.Select(p => $"{p.network} at place {p.place}"));
            Platform.Log.Info($"AdsSequence names networks that do not exist ({places}): they never have an ad");
        }
    }

    (string Label, int[] Sequence)[] GroupsInOrder() =>
    [
        ("MainMenuSequence", MainMenuSequence),
        ("PauseMenuSequence", PauseMenuSequence),
        ("PauseRestartSequence", PauseRestartSequence),
        ("PauseHomeSequence", PauseHomeSequence),
        ("GameOverHomeSequence", GameOverHomeSequence),
        ("GameOverNextSequence", GameOverNextSequence),
        ("GameOverRestartSequence", GameOverRestartSequence),
        ("FreeCashSequence", FreeCashSequence),
    ];

    /// <summary>A placement never fails towards its screen: whatever goes wrong while asking is logged.</summary>
    void Place(int[] sequence, string type)
    {
        try
        {
            RequestAdSequence(sequence, type);
        }
        catch (Exception fault)
        {
            Platform.Log.Info($"{type}: {fault.Message}");
        }
    }

    void RequestAdSequence(int[] adsequence, string type)
    {
        if (!Device.isPhone)
        {
            return;
        }
        var (logPrefix, video) = type switch
        {
            "Rewarded" => ("Free Cash counter: ", true),
            "Pause_RestartAds" or "GameOver_RestartAds" => (type + " counter: ", true),
            _ => (type + " counter: ", false),
        };
        ref var counter = ref CounterOf(type);
        Log(logPrefix + counter.ToString(CultureInfo.InvariantCulture));
        if (video)
        {
            RunVideoAdSequence(adsequence, counter);
        }
        else
        {
            RunIntertitialSequence(adsequence, counter);
        }
        counter = counter <= 2 ? counter + 1 : 0;
    }

    ref int CounterOf(string type)
    {
        switch (type)
        {
            case "MainMenu_Ads": return ref MainMenu_Ads_Counter;
            case "PauseMenuAds": return ref PauseMenuAds_Counter;
            case "Pause_RestartAds": return ref Pause_RestartAds_Counter;
            case "Pause_HomeAds": return ref Pause_HomeAds_Counter;
            case "GameOver_HomeAds": return ref GameOver_HomeAds_Counter;
            case "GameOver_NextAds": return ref GameOver_NextAds_Counter;
            case "GameOver_RestartAds": return ref GameOver_RestartAds_Counter;
            case "Rewarded": return ref FreeCash_Counter;
            default: throw new ArgumentException($"no placement is called \"{type}\"", nameof(type));
        }
    }

    /// <summary>Asks for an interstitial from each network in turn, starting at the counter's place, until one shows.</summary>
    void RunIntertitialSequence(int[] adsequence, int counter)
    {
        if (counter is < 0 or >= Networks)
        {
            return;
        }
        var order = Enumerable.Range(0, Networks).Select(k => (counter + k) % Networks);
        AskInTurn(order.Select(place => adsequence[place]), RequestInterstitialAd);
    }

    /// <summary>
    /// Asks for a rewarded ad from each network in turn, starting at the counter's place; from the last place the
    /// order runs backwards.
    /// </summary>
    void RunVideoAdSequence(int[] adsequence, int counter)
    {
        if (counter is < 0 or >= Networks)
        {
            return;
        }
        var order = counter == Networks - 1
            ? Enumerable.Range(0, Networks).Reverse()
            : Enumerable.Range(0, Networks).Select(k => (counter + k) % Networks);
        AskInTurn(order.Select(place => adsequence[place]), RequestVideoAd);
    }

    static void AskInTurn(IEnumerable<int> networks, Func<int, bool> request)
    {
        if (!networks.Any(request))
        {
            Platform.Log.Info(NoAd);
        }
    }
}
