namespace TavroPaint.Audio;

/// <summary>The channel a clip is played on through the music controller.</summary>
public enum SoundType
{
    music = 0,
    sfx = 1,
    motivational = 2,
    vocal = 3,
    none = 4,
}
