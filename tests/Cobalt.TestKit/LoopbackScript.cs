namespace Cobalt.TestKit;

/// <summary>
/// What a <see cref="LoopbackHttpServer"/> does with one request: writes any reply it likes to the connection's
/// stream (or none), then returns; the connection closes after it.
/// </summary>
public delegate Task LoopbackScript(LoopbackRequest request, Stream stream, CancellationToken token);
