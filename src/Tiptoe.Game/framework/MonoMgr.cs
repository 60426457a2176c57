/*
 * The constructor puts a MonoController on an object of its own, and the methods all forward to
 * it, so plain managers such as MusicMgr and ResMgr can run per-frame work and routines.
 */
using System.Collections;
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>The frame service: per-frame listeners and timed routines for objects that are not behaviours.</summary>
public class MonoMgr : BaseManager<MonoMgr>
{
    private readonly MonoController controller;

    public MonoMgr()
    {
        var obj = new SceneObject("MonoController");
        controller = obj.Add<MonoController>();
        // A scene load would otherwise destroy the controller, and with it MusicMgr's update
        // listener and any ResMgr load still in progress.
        obj.KeepAcrossLoads();
    }

    public void AddUpdateListener(Action fun) => controller.AddUpdateListener(fun);

    public void RemoveUpdateListener(Action fun) => controller.RemoveUpdateListener(fun);

    public Routine StartRoutine(IEnumerator routine) => controller.StartRoutine(routine);

    public Routine? StartRoutine(string methodName, object value) => controller.StartRoutine(methodName, value);

    public Routine? StartRoutine(string methodName) => controller.StartRoutine(methodName);
}
