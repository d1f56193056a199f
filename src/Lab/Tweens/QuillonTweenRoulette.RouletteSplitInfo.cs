using Frostline.Engine;

public sealed partial class QuillonTweenRoulette
{
    /// <summary>One sector of the dial; two sectors are equal when every field is.</summary>
    public record struct RouletteSplitInfo
    {
        /// <summary>The sector's number.</summary>
        public int SplitIndex;

        /// <summary>One bound of the sector, in degrees.</summary>
        public float AngleStart;

        /// <summary>The other bound, in degrees.</summary>
        public float AngleEnd;

        /// <summary>The reward multiplier of the sector.</summary>
        public int MultipleValue;

        /// <summary>The sector's colour.</summary>
        public Color SplitColor;
    }
}
