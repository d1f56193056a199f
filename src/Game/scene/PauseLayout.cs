using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The pause panel over a run: a dimmed screen that takes the pointer and a card with resume, sound and
/// exit. Its opening and closing tweens run on unscaled time, since pausing stops game time.
/// </summary>
internal static class PauseLayout
{
    private const float OpenTime = 0.35f;
    private const float CloseTime = 0.2f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the panel under <paramref name="canvas"/> (hidden) and wires it into <paramref name="ui"/>.</summary>
    public static SceneObject Build(UIManager ui, SceneObject canvas)
    {
        var panel = UiParts.Fill(canvas, "PausePanel").SceneObject;
        var dim = panel.AddComponent<Image>();
        dim.Color = ScreenKit.Dim;
        // Nothing of the run underneath takes a press while paused.
        dim.RaycastTarget = true;

        var card = ScreenKit.Card_(panel, "PauseCard", Centre, Vector2.Zero, new Vector2(460f, 470f), ScreenKit.Card).SceneObject;
        UiParts.Text(card, "Title", Top, new Vector2(0f, -58f), new Vector2(420f, 80f), "PAUSED", 64f, Color.White);

        var resume = ScreenKit.RaisedButton(card, "ResumeButton", Centre, new Vector2(0f, 52f), new Vector2(320f, 84f), ScreenKit.Go, "RESUME", 36f, ScreenKit.PillSprite);
        resume.Clicked += () => ui.OnClickPauseControl(false);
        // Esc and the pad's back button close the panel as RESUME does.
        resume.IsMainAction = true;
        resume.IsBackAction = true;

        var sound = ScreenKit.RaisedButton(card, "SoundButton", Centre, new Vector2(0f, -56f), new Vector2(320f, 84f), ScreenKit.AdBlue, "", 36f, ScreenKit.PillSprite);
        var soundFace = ScreenKit.FaceOf(sound);
        ui.PauseSoundIcon = UiParts.Image(soundFace, "PauseSoundIcon", new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(58f), Color.White, new Sprite(SpriteNames.SoundOn));
        UiParts.Text(soundFace, "Label", Centre, new Vector2(30f, 0f), new Vector2(220f, 60f), "SOUND", 36f, Color.White);
        ui.Pause_SoundOn = new Sprite(SpriteNames.SoundOn);
        ui.Pause_SoundOff = new Sprite(SpriteNames.SoundOff);
        sound.Clicked += static () => SoundManager.Instance?.OnSoundControl();

        var exit = ScreenKit.RaisedButton(card, "ExitButton", Centre, new Vector2(0f, -164f), new Vector2(320f, 84f), ScreenKit.Danger, "EXIT", 36f, ScreenKit.PillSprite);
        exit.Clicked += ui.OnGameExit;
        ui.Pause_ExitButton = exit;

        ui.PauseButtons = [resume, sound, exit];

        var tweens = card.AddComponent<TweenAnimation>();
        tweens.Add(UIManager.PauseOpenId, t =>
        {
            // A close still running must not hide the panel it is reopening.
            Tween.KillByTarget(t);
            Tween.KillByTarget(dim);
            t.LocalScale = new Vector3(0.6f);
            return Tween.Scale(t, 1f, OpenTime).Eased(Ease.OutBack).Unscaled();
        });
        tweens.Add(UIManager.PauseOpenId, _ =>
        {
            dim.Color = ScreenKit.Dim.WithAlpha(0f);
            return dim.TweenAlpha(ScreenKit.Dim.A, OpenTime).Unscaled();
        });
        tweens.Add(UIManager.PauseCloseId, t =>
            Tween.Scale(t, 0.6f, CloseTime).Eased(Ease.InBack).Unscaled().WhenDone(() =>
            {
                if (!ui.IsPaused)
                    panel.SetActive(false);
            }));
        tweens.Add(UIManager.PauseCloseId, _ => dim.TweenAlpha(0f, CloseTime).Unscaled());
        ui.PauseControlAni = tweens;
        ui.PausePanel = panel;
        panel.SetActive(false);
        return panel;
    }
}
