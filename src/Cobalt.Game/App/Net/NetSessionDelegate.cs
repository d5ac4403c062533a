namespace Cobalt.Game.App.Net;

/// <summary>A post's one answer: (false, the reply text) on success, (true, none) on a transport or HTTP failure.</summary>
public delegate void NetSessionDelegate(bool error, string? reply);
