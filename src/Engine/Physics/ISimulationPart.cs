namespace Chairiot.Engine.Physics;

/// <summary>A body or collider whose place in the simulation is brought in line with its wishes at a safe point.</summary>
internal interface ISimulationPart
{
    /// <summary>True while the part waits in the world's deferred list.</summary>
    bool IsQueued { get; set; }

    /// <summary>Creates, removes or updates the part's simulation objects to match its current settings.</summary>
    void Reconcile();
}
