using Reelfire.Engine.Audio;

namespace Reelfire.Game;

// Contract stub: the sound work fills this in.
public sealed class SoundManager
{
    public void Init()
    {
    }

    public AudioSource? Play(string name, Define.Sound channel = Define.Sound.Effect, float volume = 1f) => null;

    public void BgmOnOff(bool on)
    {
    }

    public void Clear()
    {
    }
}
