using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Spanline.Game.Content;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Content;

public sealed class SingletonLookupsTests
{
    [Fact]
    public void The_scene_build_prepares_exactly_the_singletons_the_games_code_names()
    {
        var named = SingletonsNamedIn(typeof(MainSceneBuilder).Assembly);
        var prepared = MainSceneBuilder.SingletonLookups.Select(prepare => prepare.Method.DeclaringType!.GetGenericArguments()[0]).ToHashSet();

        var missing = named.Except(prepared).ToList();
        var unused = prepared.Except(named).ToList();
        Assert.True(missing.Count == 0 && unused.Count == 0, $"Add to MainSceneBuilder.SingletonLookups: {Names(missing)}; remove from it: {Names(unused)}.");
    }

    private static string Names(IEnumerable<Type> types) => string.Join(", ", types.Select(type => type.FullName).Order(StringComparer.Ordinal));

    /// <summary>
    /// The T of every Singleton&lt;T&gt; with a concrete T that the assembly's code names: each one is a
    /// generic instantiation in its metadata, whether code looks it up or a class derives from it.
    /// </summary>
    private static HashSet<Type> SingletonsNamedIn(Assembly assembly)
    {
        using var file = File.OpenRead(assembly.Location);
        using var image = new PEReader(file);
        var metadata = image.GetMetadataReader();
        var module = assembly.ManifestModule;
        var found = new HashSet<Type>();
        foreach (var handle in Enumerable.Range(1, metadata.GetTableRowCount(TableIndex.TypeSpec)).Select(MetadataTokens.TypeSpecificationHandle))
        {
            var signature = metadata.GetBlobReader(metadata.GetTypeSpecification(handle).Signature);
            if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance || signature.ReadSignatureTypeCode() != SignatureTypeCode.TypeHandle)
            {
                continue;
            }

            var generic = signature.ReadTypeHandle();
            // A generic type from another assembly never is Singleton<T>, and its reference would resolve there.
            if (generic.Kind != HandleKind.TypeDefinition || module.ResolveType(MetadataTokens.GetToken(generic)) != typeof(Singleton<>))
            {
                continue;
            }

            _ = signature.ReadCompressedInteger();
            if (signature.ReadSignatureTypeCode() == SignatureTypeCode.TypeHandle)
            {
                found.Add(module.ResolveType(MetadataTokens.GetToken(signature.ReadTypeHandle())));
            }
        }

        return found;
    }
}
