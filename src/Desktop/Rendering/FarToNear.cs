namespace Frostline.Desktop;

/// <summary>Orders see-through draws from the farthest to the nearest, so blending stacks correctly.</summary>
internal sealed class FarToNear : IComparer<TransparentDraw>
{
    public static readonly FarToNear Instance = new();

    public int Compare(TransparentDraw x, TransparentDraw y) => y.Distance.CompareTo(x.Distance);
}
