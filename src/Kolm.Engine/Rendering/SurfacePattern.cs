namespace Kolm.Engine;

/// <summary>
/// A pattern the renderer paints over a material's colour in world space, so one box reads as a brick wall or a
/// glass front without extra meshes. Cells are <see cref="Material.patternScale"/> world units across.
/// </summary>
public enum SurfacePattern
{
    None,
    /// <summary>Rows of bricks, every other row shifted by half a brick; the joints in the pattern colour.</summary>
    Bricks,
    /// <summary>Horizontal boards with dark seams and a little shade from board to board.</summary>
    Planks,
    /// <summary>A grid of window panes in the pattern colour inside frames of the material's colour; a pane glows with the pattern glow, some lit and some dark.</summary>
    Windows,
    /// <summary>Diagonal bands of the pattern colour (warning stripes).</summary>
    Stripes,
}
