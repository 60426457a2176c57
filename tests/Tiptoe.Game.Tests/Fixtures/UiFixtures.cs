using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Tests.Fixtures;

/// <summary>Bare stand-ins for the UI manager's three templates: the main canvas with its layers, the joystick's canvas, the event settings.</summary>
public static class UiFixtures
{
    public static void AddCanvases(MemoryResourceStore resources)
    {
        resources.Add("UI/Canvas", Canvas("Canvas", "Bot", "Mid", "Top", "System"));
        resources.Add("UI/JoyCanvas", Canvas("JoyCanvas"));
        resources.Add("UI/EventSystem", SceneObject.CreateDetached("EventSystem"));
    }

    private static SceneObject Canvas(string name, params string[] layers)
    {
        var canvas = SceneObject.CreateDetached(name);
        canvas.Add<UiCanvas>();
        canvas.Add<UiRect>();
        foreach (var layer in layers)
        {
            var child = SceneObject.CreateDetached(layer);
            child.Add<UiRect>();
            child.Transform.SetParent(canvas.Transform);
        }
        return canvas;
    }
}
