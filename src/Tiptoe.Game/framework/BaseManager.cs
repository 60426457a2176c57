namespace Tiptoe.Game.Framework;

/// <summary>Base of the plain managers: one instance, made on first request and kept for the whole run.</summary>
public class BaseManager<T> where T : class, new()
{
    private static T? instance;

    /// <summary>True once the instance has been made (for reports that must not make it as a side effect).</summary>
    public static bool IsCreated => instance != null;

    public static T GetInstance()
    {
        if (instance == null)
        {
            instance = new T();
            ManagerRegistry.Filled(typeof(BaseManager<T>), static () => instance = null);
        }
        return instance;
    }
}
