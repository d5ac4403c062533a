namespace Zelk.Http;

/// <summary>A download's report: progress with <paramref name="isEnd"/> false, or its one end report (success with progress 1, failure with 0).</summary>
public delegate void HttpFileSessionDelegate(bool isError, uint sessionId, bool isEnd, float progress);
