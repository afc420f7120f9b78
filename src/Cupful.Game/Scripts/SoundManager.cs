using Cupful.Engine.Audio;
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts;

/// <summary>
/// The game's one way to sound: the chosen disc's looping track with its fades, effects by tag with
/// an optional random pitch, and the three output volumes (kept by the audio manager, not here).
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const float FadeSeconds = 2f;

    public static SoundManager? Ins;

    public Dictionary<string, float> audios = new();
    public Dictionary<string, BGMTrack> bgms = new();
    public string curBGM = "";

    /// <summary>The track tag of each music disc, by disc index.</summary>
    public List<string> musics = new() { "coffeeshop", "coffeebreak", "shopjam", "patio", "shop", "groove" };

    public SaveManager? save;
    public MusicPlayer? music;
    public SoundPlayer? sound;

    private AudioManager Audio => Game.Services.Get<AudioManager>();

    public float MasterVolume
    {
        get => Audio.MasterVolume;
        set => Audio.MasterVolume = value;
    }

    public float BGMVolume
    {
        get => Audio.MusicVolume;
        set => Audio.MusicVolume = value;
    }

    public float SFXVolume
    {
        get => Audio.SfxVolume;
        set => Audio.SfxVolume = value;
    }

    public override void OnCreate() => Ins = this;

    public override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    public void Init()
    {
        save = SaveManager.Ins;
        music = Audio.Music;
        sound = Audio.Sfx;
        // Reading and writing each volume back stores the 0.5 default on a first run and applies it.
        BGMVolume = BGMVolume;
        SFXVolume = SFXVolume;
    }

    public void PlayBGMByIndex(int ind)
    {
        if (ind < 0 || ind >= musics.Count)
        {
            Game.Log.Warning($"No music disc {ind}; the music is left as it is.");
            return;
        }
        ChangeBGM(musics[ind], 1f);
    }

    public void ChangeBGM(string bgmName, float vol = 1f)
    {
        if (music is not { } player)
        {
            NotReady(bgmName);
            return;
        }
        player.Loop = true;
        player.Volume = vol;
        player.FadeOutTime = FadeSeconds;
        player.Play(bgmName, FadeSeconds);
        curBGM = bgmName;
    }

    public void PlaySFX(string sfxName, bool randomPitch = false, float vol = 1f)
    {
        if (sound is not { } player)
        {
            NotReady(sfxName);
            return;
        }
        // Both ends of the pitch range can come up, as the game's other float draws.
        if (randomPitch) player.Play(sfxName, vol, Game.Random.Range(SoundPlayer.DefaultMinPitch, SoundPlayer.DefaultMaxPitch));
        else player.Play(sfxName, vol);
    }

    /// <summary>Sound asked for before the voices exist plays nothing rather than stopping the caller.</summary>
    private void NotReady(string tag) => Game.Log.Warning($"Sound '{tag}' was asked for before SoundManager.Init; nothing plays.");
}
