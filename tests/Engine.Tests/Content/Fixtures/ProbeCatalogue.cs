/*
 * Acts as the data asset that content tests load, with nested rows, a link to another catalogue
 * and an operation that listeners can call.
 */
using Chairiot.Engine.Content;

namespace Chairiot.Engine.Tests.Content.Fixtures;

public sealed class ProbeCatalogue : DataAsset
{
    public ProbeRow[] rows = [];
    public ProbeCatalogue? next;
    /// <summary>
    /// Stays -1 until the loaded hook runs, which tells "not called" from "called with no rows".
    /// </summary>
    public int rowsSeenWhenLoaded = -1;
    public List<string> remembered = [];

    public void Remember(string text) => remembered.Add(text);

    protected internal override void OnLoaded() => rowsSeenWhenLoaded = rows.Length;
}
