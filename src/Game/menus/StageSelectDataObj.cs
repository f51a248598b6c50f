using Chairiot.Engine.Rendering;

namespace StageSelectScene;

/// <summary>One stage of the catalogue: its id, the group and number its resources are found by, and its three pictures.</summary>
public struct StageSelectDataObj
{
    public int stageId;
    public int stage;
    public int stageNo;
    public Sprite? stageTitleImg;
    public Sprite? stageImg;
    public Sprite? stageTimeImg;
}
