/*
 * Checks the stage catalogue shipped in the content folder, the best-time list a first run builds
 * from it, and that rows are handed out as copies. The first two tests start a headless host on
 * the real content found by ContentRoot; the last needs no host and uses a small generated
 * catalogue.
 */
using Chairiot.Engine;
using common.Storage;
using Common;
using StageSelectScene;

namespace Chairiot.Game.Tests.Storage;

public class StageCatalogueTests
{
    [Fact]
    public void ShippedCatalogueHoldsFifteenStagesInThreeGroupsOfFive()
    {
        using var host = new HeadlessHost(contentRoot: ContentRoot());

        var catalogue = host.Engine.Resources.Load<StageSelectData>(StageSelectData.ResourcePath);

        Assert.NotNull(catalogue);
        Assert.Same(catalogue, host.Engine.Resources.Load<StageSelectData>(StageSelectData.ResourcePath));
        Assert.Equal(15, catalogue.getCount());
        for (var i = 0; i < 15; i++)
        {
            var row = catalogue.getAllData(i);
            // Ids run on while the number within a group restarts: i = 7 must be id 8, group 2,
            // number 3.
            Assert.Equal((i + 1, i / 5 + 1, i % 5 + 1), (row.stageId, row.stage, row.stageNo));
            Assert.NotNull(row.stageImg);
            Assert.NotNull(row.stageTitleImg);
            Assert.NotNull(row.stageTimeImg);
        }

        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Warning);
    }

    [Fact]
    public void FirstRunOverTheShippedCatalogueHasSixteenBestTimes()
    {
        var dataPath = Directory.CreateTempSubdirectory("chairiot-save-").FullName;
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes its folder.
            using var host = new HeadlessHost(contentRoot: ContentRoot(), persistentDataPath: dataPath);
            GameHost.Attach(host.Engine);

            // One entry more than the fifteen stages in the catalogue.
            Assert.Equal(16, LocalStorage.Instans.userSettings.stage_best_time_array!.bestTime!.Length);
        }
        finally
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }

    [Fact]
    public void RowCopyDoesNotChangeTheCatalogue()
    {
        var catalogue = StorageHost.Catalogue(2);

        var row = catalogue.getAllData(0);
        row.stageId = 50;

        Assert.Equal(1, catalogue.getAllData(0).stageId);
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            // Looks for the catalogue file itself, so a content folder without it, such as one
            // nearer the test binaries, is passed over and the climb goes on.
            if (File.Exists(Path.Combine(content, "DataAssets", "StageSelectData.json")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
