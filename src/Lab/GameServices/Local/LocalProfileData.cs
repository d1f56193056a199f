namespace QuillonLab;

/// <summary>The local player's profile.</summary>
internal sealed class LocalProfileData
{
    public string UserId { get; set; } = string.Empty;

    public DateTime? LastPlayedUtc { get; set; }
}
