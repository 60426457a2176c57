namespace Tiptoe.Engine.Rendering;

/// <summary>
/// When a drawn pixel passes against the depth already stored. The numbers are the ones material
/// parameters such as "_ZTest" carry: 4 less or equal, 5 greater, 8 always.
/// </summary>
public enum DepthTest
{
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}
