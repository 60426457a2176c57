using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The boot object, in the launch scene and kept for the whole run: it shows the logo and, when a level of 2
/// or more is stored, goes straight to that level; otherwise the launch scene is played as level 1.
/// <para>In the scene file it is a top-level object marked <c>kept: true</c> (so reloading the launch scene makes no
/// second one). The publisher services are not on it: the run starts them, so reports work from any scene.</para>
/// </summary>
public sealed class GameLevelSave : Behaviour
{
    public static GameLevelSave? Instance { get; private set; }

    protected override void OnCreated()
    {
        Instance = this;
        ManagerRegistry.Filled(typeof(GameLevelSave), static () => Instance = null);
        Owner.KeepAcrossLoads();
        UIManager.GetInstance().ShowPanel<LogoPanel>(ConstDefine.UIStr.LogoPanel, E_UI_Layer.System);
    }

    protected override void OnStart()
    {
        var level = StoredLevel.Read();
        if (level < 2) return;
        ScenesMgr.GetInstance().LoadScene(StoredLevel.SceneName(level), loadSceneDo);
    }

    /// <summary>The completion of the boot load; there is nothing more to do.</summary>
    public void loadSceneDo() { }
}
