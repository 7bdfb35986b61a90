namespace Spanline.Desktop.Rendering.Ropes;

/// <summary>What the GPU copy of a rope mesh needs after staging.</summary>
public enum RopeUpload
{
    /// <summary>The rope has not been rebuilt since the last staging.</summary>
    None,

    /// <summary>New contents that fit the buffers: overwrite them in place.</summary>
    Update,

    /// <summary>The buffers are too small (or not there yet): make them anew at the staged capacity.</summary>
    Recreate,
}
