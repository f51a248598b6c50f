namespace Chairiot.Engine.UI;

/// <summary>A plain UI object that groups others; it can stop the pointer from reaching whatever lies below it.</summary>
public sealed class Panel : Component
{
    [SceneField]
    private bool _blocksPointer;

    /// <summary>Presses inside the panel's rectangle go no further down, even where nothing of the panel handles them.</summary>
    public bool BlocksPointer
    {
        get => _blocksPointer;
        set => UiLayoutChange.Set(this, ref _blocksPointer, value);
    }
}
