/// <summary>The tag strings that course objects carry; contact handlers compare them by exact equality.</summary>
public static class TagName
{
    /// <summary>
    /// These are constants, so their values are compiled into the code that uses them; a changed
    /// value needs dependent assemblies rebuilt.
    /// </summary>
    public const string Untagged = "Untagged";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string EditorOnly = "EditorOnly";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string GameController = "GameController";
    public const string GameScene_Goal = "GameScene_Goal";
    public const string Trampoline = "Trampoline";
    public const string SpeedUpTile = "SpeedUpTile";
    public const string RollingStone = "RollingStone";
    /// <summary>
    /// Lower case, unlike its neighbours; "Sensor_Trap" would not match.
    /// </summary>
    public const string sensor_trap = "sensor_trap";
    public const string SpikeRoad = "SpikeRoad";
    public const string Police = "Police";
    public const string DeathZone = "DeathZone";
    public const string Pitfall = "Pitfall";
    /// <summary>
    /// The ZoomOutSensor component writes this to its object's Tag on its first frame, so the
    /// object cannot be recognised by it sooner.
    /// </summary>
    public const string ZoomOutSensor = "ZoomOutSensor";
    public const string ClashObject = "ClashObject";
    public const string TailWind = "TailWind";
}
