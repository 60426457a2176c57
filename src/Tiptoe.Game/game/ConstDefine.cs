namespace Tiptoe.Game.Flow;

/// <summary>
/// The string keys the whole game shares. Each constant's value is its own name, and the spellings are
/// binding: scenes, templates and delayed calls use these exact texts.
/// </summary>
public static class ConstDefine
{
    /// <summary>Event names on the event bus (all without argument).</summary>
    public static class Listener
    {
        public const string listNumber = nameof(listNumber);
        public const string SuccessNumberAdd = nameof(SuccessNumberAdd);
        public const string PropSpringSuNumber = nameof(PropSpringSuNumber);
        public const string CablePuzzleSuccess = nameof(CablePuzzleSuccess);
        public const string BtExit = nameof(BtExit);
        public const string RotaExit = nameof(RotaExit);
        public const string SpringExit = nameof(SpringExit);
        public const string CableExit = nameof(CableExit);
    }

    /// <summary>Animator parameter names.</summary>
    public static class AnimatorStr
    {
        public const string JumpWall = nameof(JumpWall);
        public const string Dead = nameof(Dead);
        public const string ToKiller = nameof(ToKiller);
        public const string IsProvocation = nameof(IsProvocation);
        public const string Dance = nameof(Dance);
        public const string Crawling = nameof(Crawling);
        public const string Attack = nameof(Attack);
        public const string WalkSpeed = nameof(WalkSpeed);
    }

    /// <summary>Names of methods called by delayed calls.</summary>
    public static class InvokeStr
    {
        public const string RestoreData = nameof(RestoreData);
        public const string SuccessToDO = nameof(SuccessToDO);
    }

    /// <summary>Collider tags.</summary>
    public static class TiggerTag
    {
        public const string BTcon = nameof(BTcon);
        public const string Player = nameof(Player);
        public const string SpringKey = nameof(SpringKey);
        public const string Attack = nameof(Attack);
        public const string SuccessArea = nameof(SuccessArea);
        public const string EndDoor = nameof(EndDoor);
        public const string EnemyDie = nameof(EnemyDie);
    }

    /// <summary>Panel names, which are also the names of their templates under "UI/".</summary>
    public static class UIStr
    {
        public const string JoyStickPanel = nameof(JoyStickPanel);
        public const string LogoPanel = nameof(LogoPanel);
        public const string StartPanel = nameof(StartPanel);
        public const string WinPanel = nameof(WinPanel);
        public const string LosePanel = nameof(LosePanel);
        public const string minMapPanel = nameof(minMapPanel);
        public const string ExitPanel = nameof(ExitPanel);
        public const string GamePanel = nameof(GamePanel);
        public const string PuzzleTipPanel = nameof(PuzzleTipPanel);
        public const string PausePanel = nameof(PausePanel);
        public const string SettingsPanel = nameof(SettingsPanel);
    }
}
