using System.Reflection;
using System.Runtime.CompilerServices;

namespace Frostline.Engine;

public sealed partial class PhysicsWorld
{
    // The solver keeps its broad-phase pairs in an open-addressed table of at least 16384 slots and walks
    // every slot each step; our scenes hold a few dozen pairs, so that walk was a fifth of a headless step.
    // The table is sized to the pairs instead. The library grows it again past half full.
    private const string PairTableType = "Jitter2.Collision.PairHashSet, Jitter2";
    private const int LibraryMinimumPairSlots = 16384;
    private const int MinimumPairSlots = 256;

    private object? _pairTable;

    /// <summary>Slots in the solver's table of broad-phase pairs, and the pairs in it.</summary>
    internal (int Slots, int Pairs) PairTableSize => _solver.DynamicTree.HashSetInfo;

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void ResizePairTable([UnsafeAccessorType(PairTableType)] object table, int slots);

    private void FindPairTable()
    {
        var field = typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
        _pairTable = field?.GetValue(_solver.DynamicTree);
        FitPairTable();
    }

    private void FitPairTable()
    {
        if (_pairTable == null)
            return;
        var (slots, pairs) = _solver.DynamicTree.HashSetInfo;
        var wanted = MinimumPairSlots;
        while (wanted < 4 * pairs)
            wanted *= 2;
        // The solver's own size, or one far too big since many pairs went; a table a little big stays.
        if (wanted >= slots || (slots < LibraryMinimumPairSlots && slots <= 4 * wanted))
            return;
        try
        {
            ResizePairTable(_pairTable, wanted);
        }
        catch (Exception e) when (e is MissingMemberException or TypeLoadException)
        {
            // Another solver version: keep its own table.
            _pairTable = null;
        }
    }
}
