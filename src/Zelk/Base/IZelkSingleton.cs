namespace Zelk.Base;

/// <summary>What the registry needs of both singleton families.</summary>
internal interface IZelkSingleton
{
    int SingletonState { get; set; }

    bool Initialize();

    void Uninitialize();

    void InternalUninitialize();
}
