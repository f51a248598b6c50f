using common.Storage;

/// <summary>
/// The user's progress: coins, owned and equipped skins, the highest opened stage, best times, mute
/// flags and the save counter. The data fields are stored in declaration order.
/// </summary>
public sealed class UserSettings : ISerializer
{
    public const string magic_ = "UserSettings_20191107";
    public const string fileName_ = "/UserSettings";

    public long date;
    public int count;
    public int currentSkinId;
    public string? haveSkinIds;
    public int currentSkinRiderId;
    public string? haveSkinRiderIds;
    public int coin;
    public int stage;
    public int randomCount;
    public int buyCount;
    public string? stage_best_time;

    // The best times travel in stage_best_time as JSON text; the live holder is never stored itself.
    [NonSerialized]
    public LocalBestTime? stage_best_time_array;

    public bool bgmMuteFlag;
    public bool seMuteFlag;

    public string magic => magic_;

    public int version => 1;

    public string fileName => fileName_;

    public Type type => typeof(UserSettings);

    public FORMAT format => FORMAT.BINARY;

    public bool encrypt => true;

    public bool backup => true;

    public bool UpdateVersion(int oldVersion) => true;

    /// <summary>A shallow copy: it shares the strings and the best-time holder of this record.</summary>
    public ISerializer Clone() => (UserSettings)MemberwiseClone();

    public void Clear()
    {
        date = 0;
        count = 0;
    }
}
