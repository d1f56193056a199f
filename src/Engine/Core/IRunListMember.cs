namespace Frostline.Engine;

/// <summary>An item that knows its own place in a <see cref="RunList{T}"/>, so leaving it costs no search.</summary>
internal interface IRunListMember
{
    /// <summary>The item's slot in the list, or -1 when it is not in one.</summary>
    int RunSlot { get; set; }
}
