namespace QuillonLab;

/// <summary>One queued local notification.</summary>
/// <param name="Text">The notification's body.</param>
/// <param name="TimeDelayFromNow">How long after scheduling it appears.</param>
/// <param name="SmallIcon">Small icon name, handed to the notifications backend.</param>
/// <param name="LargeIcon">Large icon name, handed to the notifications backend.</param>
/// <param name="CustomData">Data attached to the notification.</param>
public readonly record struct NotificatinoInfor(string Text, TimeSpan TimeDelayFromNow, string SmallIcon, string LargeIcon, string CustomData);
