using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>
/// A behaviour made on demand with an object of its own that is kept across scene loads; made again if that
/// object has been destroyed.
/// </summary>
public class SingletonAutoMono<T> : Behaviour where T : SingletonAutoMono<T>, new()
{
    private static T? instance;

    public static T GetInstance()
    {
        if (RunningGame.IsGone(instance))
        {
            var carrier = new SceneObject(typeof(T).ToString());
            carrier.KeepAcrossLoads();
            instance = carrier.Add<T>();
            ManagerRegistry.Filled(typeof(SingletonAutoMono<T>), static () => instance = null);
        }
        return instance!;
    }
}
