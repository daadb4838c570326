namespace Brawlworks.Desktop.Hosting;

/// <summary>What one frame of the 3D view asked of the graphics card.</summary>
/// <param name="DrawCalls">Meshes and batches sent to the card.</param>
/// <param name="Culled">Renderers left out because they were outside the view.</param>
/// <param name="Lamps">Lamps summed in every lit pixel.</param>
/// <param name="Coarse">Renderers drawn from their lighter copy, being small on screen.</param>
/// <param name="Triangles">Triangles of the solid and see-through surfaces drawn (shadows and effects aside).</param>
/// <param name="DrawingBytes">Managed memory the 3D view and the UI took to draw the frame (the world's own frame aside).</param>
/// <param name="UiDrawCalls">Draw calls of the UI over the 3D view.</param>
public readonly record struct FrameDrawCounts(int DrawCalls, int Culled, int Lamps, int Coarse, int Triangles, long DrawingBytes, int UiDrawCalls);
