using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>One pool: the waiting (deactivated) objects of one template, oldest first, under a parent of their own.</summary>
public class PoolData
{
    public SceneObject fatherObj;
    public List<SceneObject> poolList;

    public PoolData(SceneObject obj, SceneObject poolObj)
    {
        fatherObj = new SceneObject(obj.Name);
        fatherObj.Transform.SetParent(poolObj.Transform);
        poolList = new List<SceneObject>();
        PushObj(obj);
    }

    public void PushObj(SceneObject obj)
    {
        obj.Activate(false);
        poolList.Add(obj);
        obj.Transform.SetParent(fatherObj.Transform);
    }

    /// <summary>The oldest waiting object, activated and made a root of the scene.</summary>
    public SceneObject GetObj()
    {
        var obj = poolList[0];
        poolList.RemoveAt(0);
        obj.Activate(true);
        obj.Transform.SetParent(null);
        return obj;
    }

    /// <summary>Forgets waiting objects that were destroyed; false when the pool's own parent was.</summary>
    internal bool DropDestroyed()
    {
        if (RunningGame.IsGone(fatherObj)) return false;
        poolList.RemoveAll(RunningGame.IsGone);
        return true;
    }
}
