using System.Globalization;

namespace GhostDrive.Ghost;

/// <summary>How the run stood against the ghost at one gate.</summary>
public readonly record struct Split(int gate, float run, float? ghost)
{
    /// <summary>Seconds behind the ghost (negative when ahead), rounded to tenths; null when the ghost never got there.</summary>
    public float? Difference => ghost is { } g ? Tenths(run - g) : null;

    public bool Ahead => Difference < 0f;

    public bool Behind => Difference > 0f;

    /// <summary>"-0.4" ahead, "+1.2" behind, "0.0" level with the ghost, "" when the ghost never reached this gate.</summary>
    public string DifferenceText => Difference switch
    {
        null => "",
        < 0f and var d => "-" + Number(-d),
        > 0f and var d => "+" + Number(d),
        _ => Number(0f),
    };

    /// <summary>The splits of a run at the gates it reached, against the ghost's times at the same gates.</summary>
    public static List<Split> Table(IReadOnlyList<float?> run, IReadOnlyList<float?>? ghost)
    {
        var table = new List<Split>();
        for (var gate = 0; gate < run.Count; gate++)
        {
            if (run[gate] is { } time)
            {
                table.Add(new Split(gate, time, ghost is not null && gate < ghost.Count ? ghost[gate] : null));
            }
        }
        return table;
    }

    /// <summary>A time as the result panel lists it: "12.3".</summary>
    public static string Number(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);

    static float Tenths(float seconds) => MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero) / 10f;
}
