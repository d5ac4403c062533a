namespace Zelk.Ifs;

/// <summary>What a file list describes; stored as its number.</summary>
public enum UFileInfoListType
{
    MainGame = 0,
    SubGame = 1,
}
