using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace QuillonLab;

/// <summary>The row contracts added so far, asked in the order they were added; safe to add to from any thread.</summary>
internal sealed class RowContracts : IJsonTypeInfoResolver
{
    private IJsonTypeInfoResolver[] _resolvers = [];
    private readonly Lock _gate = new();

    public void Add(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (_gate)
        {
            if (Array.IndexOf(_resolvers, resolver) >= 0)
                return;
            Volatile.Write(ref _resolvers, [.. _resolvers, resolver]);
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var resolver in Volatile.Read(ref _resolvers))
        {
            if (resolver.GetTypeInfo(type, options) is { } info)
                return info;
        }
        return null;
    }
}
