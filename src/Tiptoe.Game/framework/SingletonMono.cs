using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>A behaviour that remembers the last of its kind to be created; earlier ones are simply replaced.</summary>
public class SingletonMono<T> : Behaviour where T : SingletonMono<T>
{
    private static T? instance;

    /// <summary>The last <typeparamref name="T"/> created, or null before the first.</summary>
    public static T? GetInstance() => instance;

    protected override void OnCreated()
    {
        instance = (T)this;
        ManagerRegistry.Filled(typeof(SingletonMono<T>), static () => instance = null);
    }
}
