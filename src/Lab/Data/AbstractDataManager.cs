using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace QuillonLab;

/// <summary>
/// The run-time side of one table: turns the asset's rows (J) into records (E) and finds them by key (K).
/// A library singleton of the concrete manager T, created on first access.
/// </summary>
public abstract class AbstractDataManager<T, J,
    // Records are searched by member name, so a build that trims keeps their fields and properties.
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties)] E, K> : MonoSingleton<T>
    where T : AbstractDataManager<T, J, E, K>, new()
    where E : IAbstractData<J, K>, new()
    where K : notnull
{
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private List<E>? objectList;
    private Dictionary<K, E>? objectDic;

    /// <summary>The records in registration order; none before the first <see cref="Initialization"/>.</summary>
    protected List<E>? ObjectList => objectList;

    /// <summary>The records by key; none before the first <see cref="Initialization"/>.</summary>
    protected Dictionary<K, E>? ObjectDic => objectDic;

    /// <summary>Replaces every record with one per row, in row order; a repeated key stops the loading there.</summary>
    public virtual void Initialization(J[] sources)
    {
        objectList = new List<E>(sources.Length);
        objectDic = new Dictionary<K, E>(sources.Length);
        foreach (var row in sources)
        {
            var record = new E();
            record.Initialization(row);
            RegisterObject(record);
        }
    }

    /// <summary>Adds a record to the list, then under its key; a key already held fails and leaves it in the list only.</summary>
    public virtual void RegisterObject(E element)
    {
        objectList ??= new List<E>();
        objectDic ??= new Dictionary<K, E>();
        objectList.Add(element);
        var id = element.GetDataID();
        if (objectDic.ContainsKey(id))
            throw new Exception(string.Format(CultureInfo.InvariantCulture, DataMessages.AlreadyDefined, GetType().Name, id));
        objectDic.Add(id, element);
    }

    /// <summary>Whether a record has the key.</summary>
    public virtual bool ContainsObject(K objectID) => objectDic != null && objectDic.ContainsKey(objectID);

    /// <summary>How many records there are.</summary>
    public virtual int Count() => objectList?.Count ?? 0;

    /// <summary>The record with the key; fails before initialisation and for an unknown key.</summary>
    public virtual E FindObject(K objectId)
    {
        if (objectDic == null)
            throw new Exception(string.Format(CultureInfo.InvariantCulture, DataMessages.NotInitialized, GetType().Name));
        if (objectDic.TryGetValue(objectId, out var found))
            return found;
        throw new Exception(string.Format(CultureInfo.InvariantCulture, DataMessages.NotDefined, GetType().Name, objectId));
    }

    /// <summary>The manager's own record list, not a copy: sorting it reorders the manager's list.</summary>
    public virtual List<E> GetAllObjects() => objectList!;

    /// <summary>The first record whose member <paramref name="fieldname"/> equals the value, or none. Walks every record.</summary>
    public E? FindObject<Q>(Q value, string fieldname)
    {
        var member = ResolveMember(fieldname);
        if (member == null || objectList == null)
            return default;
        foreach (var record in objectList)
        {
            if (Matches(member.GetValue(record), value))
                return record;
        }
        return default;
    }

    /// <summary>Every record whose member <paramref name="fieldname"/> equals the value, in list order. Walks every record.</summary>
    public List<E> FindObjects<Q>(Q value, string fieldname)
    {
        var result = new List<E>();
        var member = ResolveMember(fieldname);
        if (member == null || objectList == null)
            return result;
        foreach (var record in objectList)
        {
            if (Matches(member.GetValue(record), value))
                result.Add(record);
        }
        return result;
    }

    /// <summary>
    /// The name of the stored member behind the record member <paramref name="fieldname"/>: the field itself,
    /// or the hidden field behind an automatic property.
    /// </summary>
    public virtual string GetFieldName(string fieldname)
    {
        var property = typeof(E).GetProperty(fieldname, MemberFlags);
        return property != null ? "<" + fieldname + ">k__BackingField" : fieldname;
    }

    // A stored value of another type than Q is an invalid cast; an empty one matches only an empty value.
    private static bool Matches<Q>(object? stored, Q value) =>
        stored == null ? value == null : EqualityComparer<Q>.Default.Equals((Q)stored, value);

    private FieldInfo? ResolveMember(string fieldname) => typeof(E).GetField(GetFieldName(fieldname), MemberFlags);
}
