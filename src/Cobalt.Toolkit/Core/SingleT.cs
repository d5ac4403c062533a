namespace Cobalt.Toolkit.Core;

/// <summary>
/// A lazily made process-wide instance per closed type, registered nowhere: made on the first read of
/// <see cref="Instance"/> and kept until the process ends.
/// </summary>
public class SingleT<T> where T : class, new()
{
    private static T? instance;

    /// <summary>The one instance of <typeparamref name="T"/>, made with its parameterless constructor on first read.</summary>
    public static T Instance => instance ??= new T();

    /// <summary>Forgets the instance so a test starts from none.</summary>
    internal static void ResetForTests() => instance = null;
}
