namespace Chairiot.Game.Tests.Race;

/// <summary>The catalogue's fifteen stages, groups 1 to 3 and numbers 1 to 5, for tests over every shipped stage.</summary>
internal static class ShippedReplayStages
{
    public static IEnumerable<(int Group, int Number)> Pairs() =>
        Enumerable.Range(1, 3).SelectMany(group => Enumerable.Range(1, 5).Select(number => (group, number)));

    public static TheoryData<int, int> All()
    {
        var stages = new TheoryData<int, int>();
        foreach (var (group, number) in Pairs())
        {
            stages.Add(group, number);
        }

        return stages;
    }
}
