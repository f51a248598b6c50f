using Chairiot.Engine;

namespace GameScene;

/// <summary>Keeps its stone hidden until the character passes the sensor, then lets it roll once.</summary>
public sealed class RollingStone : Component
{
    /// <summary>The trigger that releases the stone.</summary>
    public Sensor? sensor;

    /// <summary>The stone's object, hidden until released.</summary>
    public SceneObject? Stone;

    protected override void OnFirstFrame() => Stone?.SetActive(false);

    protected override void OnFrame()
    {
        if (sensor is null || !sensor.sensorFlag)
        {
            return;
        }

        Stone?.SetActive(true);
        sensor.SceneObject.SetActive(false);
        Enabled = false;
    }
}
