using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>
/// Keeps deactivated objects for reuse, keyed by the resource path of their template. The "Pool" object is
/// not kept across scene loads: a pool whose objects a scene load destroyed is dropped when it is next used,
/// so <see cref="GetObj"/> never hands out a destroyed object.
/// </summary>
public class PoolMgr : BaseManager<PoolMgr>
{
    private readonly Dictionary<string, PoolData> poolDic = new();
    private SceneObject? poolObj;

    /// <summary>
    /// Hands <paramref name="callBack"/> the oldest waiting object of the pool at once, or else, in a later
    /// frame, a new clone of the template named exactly <paramref name="name"/> (null when there is no template).
    /// </summary>
    public void GetObj(string name, Action<SceneObject?> callBack)
    {
        DropDestroyed(name);
        if (poolDic.TryGetValue(name, out var pool) && pool.poolList.Count > 0)
        {
            callBack(pool.GetObj());
            return;
        }
        ResMgr.GetInstance().LoadAsync<SceneObject>(name, obj =>
        {
            if (obj != null) obj.Name = name;
            callBack(obj);
        });
    }

    public void PushObj(string name, SceneObject obj)
    {
        DropDestroyed(name);
        if (poolObj == null) poolObj = new SceneObject("Pool");
        if (poolDic.TryGetValue(name, out var pool)) pool.PushObj(obj);
        else poolDic.Add(name, new PoolData(obj, poolObj));
    }

    /// <summary>Forgets every pool and the "Pool" object; the objects themselves are not destroyed.</summary>
    public void Clear()
    {
        poolDic.Clear();
        poolObj = null;
    }

    private void DropDestroyed(string name)
    {
        if (RunningGame.IsGone(poolObj)) poolObj = null;
        if (poolDic.TryGetValue(name, out var pool) && !pool.DropDestroyed()) poolDic.Remove(name);
    }
}
