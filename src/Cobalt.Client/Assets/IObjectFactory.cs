namespace Cobalt.Client.Assets;

/// <summary>Makes objects and takes them back when they are done with.</summary>
public interface IObjectFactory<T>
    where T : class
{
    /// <summary>A fresh or recycled object; none when nothing can be made.</summary>
    T? CreateObject();

    /// <summary>Takes an object back after its asset was destroyed.</summary>
    void DestroyObject(T asset);
}
