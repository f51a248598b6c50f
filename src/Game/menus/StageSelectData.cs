using Common;

namespace StageSelectScene;

/// <summary>The authored list of stages; row i holds stage id i + 1.</summary>
public sealed class StageSelectData : ResettableAsset
{
    /// <summary>Where the one shared catalogue is loaded from.</summary>
    public const string ResourcePath = "DataAssets/StageSelectData";

    public StageSelectDataObj[]? stageSelectData;

    public StageSelectData()
    {
    }

    /// <summary>A catalogue built in code, for generated content and tests.</summary>
    public StageSelectData(StageSelectDataObj[] rows) => stageSelectData = rows;

    public int getCount() => stageSelectData?.Length ?? 0;

    /// <summary>A copy of row i, counted from 0; an index outside the catalogue is the caller's error.</summary>
    public StageSelectDataObj getAllData(int i) => (stageSelectData ?? [])[i];
}
