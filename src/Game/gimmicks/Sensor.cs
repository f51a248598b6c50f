using Chairiot.Engine;
using Chairiot.Engine.Physics;
using GameScene;

/// <summary>A trigger that latches once the character has entered it; nothing clears it again.</summary>
public sealed class Sensor : Component
{
    private bool _sensorFlag;

    /// <summary>Whether the character has entered since the sensor started.</summary>
    public bool sensorFlag => _sensorFlag;

    protected override void OnFirstFrame() => _sensorFlag = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GimmickContact.IsPlayer(other))
        {
            _sensorFlag = true;
        }
    }
}
