namespace Brawlworks.Desktop.Hosting;

/// <summary>What one frame of the 3D view asked of the graphics card.</summary>
/// <param name="DrawCalls">Meshes and batches sent to the card.</param>
/// <param name="Culled">Renderers left out because they were outside the view.</param>
/// <param name="Lamps">Lamps summed in every lit pixel.</param>
public readonly record struct FrameDrawCounts(int DrawCalls, int Culled, int Lamps);
