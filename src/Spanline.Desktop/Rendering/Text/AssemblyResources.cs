using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Spanline.Desktop.Rendering.Text;

/// <summary>Reads a manifest resource out of an assembly file's bytes without loading the assembly.</summary>
public static class AssemblyResources
{
    /// <summary>The resource's bytes, or null when the image is no assembly or has no such embedded resource.</summary>
    public static byte[]? Read(Stream assemblyImage, string resourceName)
    {
        try
        {
            using var pe = new PEReader(assemblyImage, PEStreamOptions.LeaveOpen | PEStreamOptions.PrefetchEntireImage);
            if (!pe.HasMetadata || pe.PEHeaders.CorHeader is not { } cor)
            {
                return null;
            }

            var metadata = pe.GetMetadataReader();
            foreach (var handle in metadata.ManifestResources)
            {
                var resource = metadata.GetManifestResource(handle);
                if (!resource.Implementation.IsNil || !metadata.StringComparer.Equals(resource.Name, resourceName))
                {
                    continue;
                }

                // Each embedded resource is its 32-bit length followed by its bytes.
                var block = pe.GetSectionData(cor.ResourcesDirectory.RelativeVirtualAddress).GetContent().AsSpan();
                var at = (long)resource.Offset;
                if (at < 0 || at + 4 > block.Length)
                {
                    return null;
                }

                var length = BinaryPrimitives.ReadInt32LittleEndian(block[(int)at..]);
                return length >= 0 && at + 4 + length <= block.Length ? block.Slice((int)at + 4, length).ToArray() : null;
            }

            return null;
        }
        catch (BadImageFormatException)
        {
            return null;
        }
    }
}
