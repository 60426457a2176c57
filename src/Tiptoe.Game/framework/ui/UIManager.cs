using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Framework.UI;

/// <summary>
/// Owns the two canvases (the main one with its four layers, and the joystick's), loads each panel from its
/// template the first time it is shown, keeps every panel for the rest of the run, and shows or hides panels by
/// name. Both canvases are kept across scene loads, and with them every panel.
/// </summary>
public class UIManager : BaseManager<UIManager>
{
    public Dictionary<string, BasePanel> panelDic;
    private readonly Transform? bot, mid, top, system;
    private readonly Transform? joyCanvas;
    public UiRect? canvas;
    public UiRect? joycanvas;

    /// <summary>Panels whose template is still loading, with the callbacks asked for meanwhile.</summary>
    private readonly Dictionary<string, List<Action<BasePanel>>> loading = new();

    public UIManager()
    {
        panelDic = new Dictionary<string, BasePanel>();

        var joy = ResMgr.GetInstance().Load<SceneObject>("UI/JoyCanvas");
        if (joy != null)
        {
            joycanvas = joy.Get<UiRect>();
            joy.KeepAcrossLoads();
            joyCanvas = joy.Transform;
        }

        var main = ResMgr.GetInstance().Load<SceneObject>("UI/Canvas");
        if (main != null)
        {
            canvas = main.Get<UiRect>();
            main.KeepAcrossLoads();
            bot = main.Transform.Find("Bot");
            mid = main.Transform.Find("Mid");
            top = main.Transform.Find("Top");
            system = main.Transform.Find("System");
        }

        ResMgr.GetInstance().Load<SceneObject>("UI/EventSystem")?.KeepAcrossLoads();
    }

    /// <summary>The parent of a layer's panels, or null for a value that names no layer.</summary>
    public Transform? GetLayerFather(E_UI_Layer layer) => layer switch
    {
        E_UI_Layer.Bot => bot,
        E_UI_Layer.Mid => mid,
        E_UI_Layer.Top => top,
        E_UI_Layer.System => system,
        E_UI_Layer.JoyCanvas => joycanvas?.Transform,
        _ => null,
    };

    /// <summary>
    /// Shows the named panel, loading it from "UI/" + its name the first time. The layer only matters for that
    /// first time. A show asked for while the first load is still under way waits for the same panel.
    /// </summary>
    public void ShowPanel<T>(string panelName, E_UI_Layer layer = E_UI_Layer.Mid, Action<T>? callBack = null) where T : BasePanel
    {
        if (panelDic.TryGetValue(panelName, out var existing))
        {
            existing.ShowMe();
            if (callBack != null && existing is T panel) callBack(panel);
            return;
        }
        if (loading.TryGetValue(panelName, out var waiting))
        {
            if (callBack != null) waiting.Add(p => { if (p is T t) callBack(t); });
            return;
        }
        loading[panelName] = new List<Action<BasePanel>>();
        ResMgr.GetInstance().LoadAsync<SceneObject>("UI/" + panelName, obj => PanelArrived(panelName, layer, obj, callBack));
    }

    private void PanelArrived<T>(string panelName, E_UI_Layer layer, SceneObject? obj, Action<T>? callBack) where T : BasePanel
    {
        var waiting = loading[panelName];
        loading.Remove(panelName);
        if (obj == null)
        {
            Log.Error($"There is no panel template 'UI/{panelName}'.");
            return;
        }

        var father = layer switch
        {
            E_UI_Layer.Mid => mid,
            E_UI_Layer.Top => top,
            E_UI_Layer.System => system,
            E_UI_Layer.JoyCanvas => joyCanvas,
            _ => bot,
        };
        obj.Transform.SetParent(father, keepWorld: false);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        obj.Name = panelName;
        var rect = obj.Get<UiRect>();
        if (rect != null)
        {
            rect.LowerLeftOffset = System.Numerics.Vector2.Zero;
            rect.UpperRightOffset = System.Numerics.Vector2.Zero;
        }

        var panel = obj.Get<T>();
        if (panel == null)
        {
            Log.Error($"The template 'UI/{panelName}' has no {typeof(T).Name}.");
            obj.Destroy();
            return;
        }
        callBack?.Invoke(panel);
        foreach (var call in waiting) call(panel);
        panel.ShowMe();
        panelDic.Add(panelName, panel);
    }

    /// <summary>Hides the named panel; a name without a panel (never shown, or still loading) is ignored.</summary>
    public void HidePanel(string panelName)
    {
        if (panelDic.TryGetValue(panelName, out var panel)) panel.HideMe();
    }

    public T? GetPanel<T>(string name) where T : BasePanel =>
        panelDic.TryGetValue(name, out var panel) ? panel as T : null;

    /// <summary>Adds a listener for one kind of pointer event to a control's event table.</summary>
    public static void AddCustomEventListener(Behaviour control, PointerEventKind type, Action<PointerEvent> callBack) =>
        PointerEventTable.On(control.Owner).Add(type, callBack);
}
