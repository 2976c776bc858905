namespace Vondrakel;

/// <summary>Where a bitmap lies on the GPU: the texture holding it, that texture's size, and the bitmap's corner in it.</summary>
internal readonly record struct GpuImage(uint TextureId, int TextureWidth, int TextureHeight, int X, int Y);
