namespace common.Storage;

/// <summary>A request handed to a pool worker, with its place in the line of worker requests; a synchronous request has none.</summary>
internal sealed record QueuedRequest(DataInfo Info, long? Ticket);
