namespace Zelk.Files;

/// <summary>Told once when a file operation has failed all its attempts, with the path as the caller gave it.</summary>
public delegate void OnOperateFileFailDelegate(string fullPath, EFileOperation fileOperation);
