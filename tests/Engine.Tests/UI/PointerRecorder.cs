/*
 * Logs pointer hooks into a list that can be replaced from outside, so several recorders can share
 * one and the order of calls across elements can be compared with a single expected sequence.
 */
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

/// <summary>Writes every pointer hook it receives as "name:press", "name:drag" or "name:release[:click]".</summary>
internal sealed class PointerRecorder : Component
{
    public List<string> Calls { get; set; } = [];

    protected internal override void OnPointerPress(PointerEvent pointer) => Calls.Add(Name + ":press");

    protected internal override void OnPointerDrag(PointerEvent pointer) => Calls.Add(Name + ":drag");

    protected internal override void OnPointerRelease(PointerEvent pointer) => Calls.Add(Name + (pointer.IsClick ? ":release:click" : ":release"));
}
