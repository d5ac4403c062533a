namespace Korrin.Base;

/// <summary>What the registry needs of both singleton families.</summary>
internal interface IRegisteredSingleton
{
    int SingletonState { get; set; }

    bool Initialize();

    void Uninitialize();

    void InternalUninitialize();
}
