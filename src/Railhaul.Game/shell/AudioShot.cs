using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>
/// A button's click: a short sound when it is pressed (a duller one when it is off) at the player's sound
/// volume, at most one in <see cref="delayClick"/> seconds. The sound is an object of its own that removes itself.
/// </summary>
public sealed class AudioShot : Component, IPointerDownHandler
{
    public AudioClip? soundPrefab, UnavailableSoundPrefab;
    public Button? button;
    public float delayClick = 0.5f;
    public float lastClick = float.NegativeInfinity;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        // A press from the keys or the pad clicks as well; a pointer press just before it keeps it silent.
        button?.onClick.AddListener(Shot);
    }

    public void OnPointerDown(PointerEventData e) => Shot();

    public void Shot()
    {
        var player = Data_manager.Instance.Exists() ? Data_manager.Instance!.Player : null;
        if (player is { SoundOn: false }) return;
        float now = Time.unscaledTime;
        if (now - lastClick <= delayClick) return;
        var clip = button != null && !button.interactable ? UnavailableSoundPrefab : soundPrefab;
        lastClick = now;
        if (clip == null) return;
        var go = new GameObject("Click sound");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = player?.SoundVolume ?? 1f;
        source.Play();
        var end = go.AddComponent<Destroyer>();
        end.realtime = true;
        end.time = clip.length + 0.05f;
    }
}
