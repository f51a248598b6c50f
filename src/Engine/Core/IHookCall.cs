namespace Chairiot.Engine;

/// <summary>One kind of hook that a <see cref="HookList"/> pass calls; a struct, so each pass is compiled with the call in place.</summary>
internal interface IHookCall
{
    void Call(Component component);
}
