using System.Collections.Concurrent;

namespace Chairiot.Engine;

/// <summary>
/// The one thread, shared by every host, that background file writes run on. One thread, started once, so a
/// race does not pay for starting it, and what writing keeps for reuse (the serializer's buffers, say) is
/// kept once rather than on every thread of a pool.
/// </summary>
internal static class FileWriteThread
{
    private static readonly BlockingCollection<Action> Work = Start();

    public static void Queue(Action work) => Work.Add(work);

    private static BlockingCollection<Action> Start()
    {
        var work = new BlockingCollection<Action>();

        // In the background, so a disk that never answers cannot keep the program from ending.
        new Thread(() =>
        {
            foreach (var item in work.GetConsumingEnumerable())
            {
                item();
            }
        })
        { IsBackground = true, Name = "File writes" }.Start();
        return work;
    }
}
