using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace QuillonLab;

/// <summary>
/// How the JSON readers find the contracts of the types they read: those generated ahead first, then
/// reflection over the type where the runtime has it (a build compiled ahead has none).
/// </summary>
internal static class JsonContracts
{
    public static IJsonTypeInfoResolver OrByReflection(IJsonTypeInfoResolver generated) =>
        JsonSerializer.IsReflectionEnabledByDefault
            ? JsonTypeInfoResolver.Combine(generated, new DefaultJsonTypeInfoResolver())
            : generated;
}
