namespace QuillonLab;

/// <summary>The game-events service, as its analytics backend uses it. Its keys come from its own configuration.</summary>
public interface IGameEventsSdk
{
    /// <summary>Sets the service up.</summary>
    void Initialize();

    /// <summary>Records a progression event without a score.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01, string progression02);

    /// <summary>Records a progression event with a score.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score);

    /// <summary>Starts the timer of that name.</summary>
    void StartTimer(string name);

    /// <summary>Pauses the timer of that name.</summary>
    void PauseTimer(string name);

    /// <summary>Resumes the timer of that name.</summary>
    void ResumeTimer(string name);
}
