namespace common.Storage;

/// <summary>Receives the single outcome of a storage request together with the request itself.</summary>
public delegate void FinishHandler(IO_RESULT ret, ref DataInfo dataInfo);
