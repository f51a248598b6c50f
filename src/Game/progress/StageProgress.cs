namespace common.Progress;

/// <summary>What the player has done on one stage beyond the save file's best time.</summary>
public sealed class StageProgress
{
    /// <summary>How many deaths are kept per stage, newest last.</summary>
    public const int KeptDeaths = 50;

    public int Attempts { get; set; }

    public int Clears { get; set; }

    /// <summary>The best clear in hundredths, with or without assists; 0 before the first clear.</summary>
    public int BestHundredths { get; set; }

    /// <summary>The best medal earned by a run without assists.</summary>
    public Medal BestMedal { get; set; }

    /// <summary>The best run on the course as it is now: its inputs and path; none before the first clear.</summary>
    public GhostRun? Ghost { get; set; }

    public List<DeathPlace> Deaths { get; set; } = [];

    public void AddDeath(DeathPlace place)
    {
        Deaths.Add(place);
        if (Deaths.Count > KeptDeaths)
        {
            Deaths.RemoveRange(0, Deaths.Count - KeptDeaths);
        }
    }

    /// <summary>The tenth of the course (0 to 9) where most kept deaths happened; none without deaths.</summary>
    public int? MostDeadlyTenth()
    {
        if (Deaths.Count == 0)
        {
            return null;
        }

        Span<int> counts = stackalloc int[10];
        foreach (var death in Deaths)
        {
            counts[Math.Clamp((int)(death.Course * 10f), 0, 9)]++;
        }

        var most = 0;
        for (var tenth = 1; tenth < counts.Length; tenth++)
        {
            if (counts[tenth] > counts[most])
            {
                most = tenth;
            }
        }

        return most;
    }

    /// <summary>A copy that shares nothing that can change with this one.</summary>
    public StageProgress Copy() => new()
    {
        Attempts = Attempts,
        Clears = Clears,
        BestHundredths = BestHundredths,
        BestMedal = BestMedal,
        Ghost = Ghost?.Copy(),
        Deaths = Deaths.ConvertAll(d => new DeathPlace { X = d.X, Y = d.Y, Course = d.Course }),
    };
}
