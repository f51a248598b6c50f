/// <summary>The best time of every stage, indexed by stage id; "00:00:00" means none yet.</summary>
public sealed class LocalBestTime
{
    public string[]? bestTime;
}
