namespace Zelk.Ifs;

/// <summary>Makes a package downloader in place of the built-in one.</summary>
public delegate IFSFileDownloaderInterface GenIFSFileDownloader();
