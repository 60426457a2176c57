using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Raylib.Audio;

/// <summary>A voice the Raylib backend keeps up to date once per frame.</summary>
internal interface IRaylibVoice : IAudioVoice
{
    void Update();
}
