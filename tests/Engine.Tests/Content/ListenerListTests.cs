/*
 * Pins down what happens when listeners add, remove or raise the event while it is being raised.
 * An invocation works from the list as it stood when it began, and a nested one sees the changes
 * made so far.
 */
using Chairiot.Engine.Content;

namespace Chairiot.Engine.Tests.Content;

public sealed class ListenerListTests
{
    [Fact]
    public void ListenersChangingTheListWhileItRunsTakeEffectFromTheNextCall()
    {
        var list = new ListenerList();
        var calls = new List<string>();
        // Declared before it is assigned because the lambda has to name itself in order to be
        // removed.
        Action? once = null;
        var nested = true;
        once = () =>
        {
            calls.Add("once");
            list.RemoveListener(once!);
            list.AddListener(() => calls.Add("late"));
        };
        list.AddListener(once);
        list.AddListener(() =>
        {
            calls.Add("steady");

            // A listener may raise the same event again; each call walks its own copy.
            if (nested)
            {
                nested = false;
                list.Invoke();
            }
        });

        list.Invoke();
        // The outer call walks [once, steady]. By the time steady raises the event again the list
        // is [steady, late], so the nested call adds "steady" and "late", while the outer call
        // itself never reaches late.
        Assert.Equal(["once", "steady", "steady", "late"], calls);

        calls.Clear();
        list.Invoke();
        Assert.Equal(["steady", "late"], calls);
    }
}
