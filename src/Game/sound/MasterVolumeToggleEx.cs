using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The mute switch: a toggle bound to the master channel (on means muted) that shows a speaker or a
/// crossed-out speaker instead of a checkmark.
/// </summary>
public sealed class MasterVolumeToggleEx : Toggle
{
    /// <summary>Shown while sound is not muted.</summary>
    public Sprite? VolumeIamge;

    /// <summary>Shown while muted.</summary>
    public Sprite? MuteIamge;

    /// <summary>The image that shows one of the two icons.</summary>
    public Image? toggleImage;

    private bool _wasEnabled;

    /// <summary>Whether the master channel is muted; reading it also brings the icon up to date.</summary>
    public override bool IsOn
    {
        get
        {
            var muted = Master?.Muted ?? false;
            ShowIcon(muted);
            return muted;
        }
        set
        {
            ShowIcon(value);
            if (Master is { } master)
                master.Muted = value;
        }
    }

    private AudioChannel? Master => SceneObject is null ? null : AudioSystem.Of(World).Master;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_wasEnabled)
            return;
        _wasEnabled = true;
        // The icon swap replaces the checkmark; hide it before letting go so it never draws over the icon.
        if (Checkmark is { IsDestroyed: false } checkmark)
            checkmark.Enabled = false;
        Checkmark = null;
        ShowIcon(IsOn);
    }

    private void ShowIcon(bool muted)
    {
        if (toggleImage is { IsDestroyed: false } image)
            image.Sprite = muted ? MuteIamge : VolumeIamge;
    }
}
