using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vondrakel;

// The bare reference the game is measured against: a plain raylib window and nothing else.
//   (no arguments)  open a 540 x 960 window, draw one frame, exit: the cold-start reference;
//   --sprites N     draw the sprite-load scene's N turning, tinted sprites with DrawTexturePro, grouped
//                   by texture, then print the frame CPU line and exit.
const int Width = 540;
const int Height = 960;
const float WindowPerDesignPixel = Width / 1080f;

int? sprites = null;
if (args.Length == 2 && args[0] == "--sprites" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
    && n is >= 1 and <= SpriteLoadPlan.MaxSprites)
    sprites = n;
else if (args.Length != 0)
{
    Console.Error.WriteLine($"usage: Vondrakel.Bare [--sprites N]   (N from 1 to {SpriteLoadPlan.MaxSprites})");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(Width, Height, "Vondrakel bare");
if (!Raylib.IsWindowReady()) return 1;
var background = new Color(SpriteLoadPlan.Background.R, SpriteLoadPlan.Background.G, SpriteLoadPlan.Background.B, (byte)255);

if (sprites is not int count)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(background);
    Raylib.EndDrawing();
    Raylib.CloseWindow();
    return 0;
}

Raylib.SetTargetFPS(0);
var textures = new Texture2D[SpriteLoadPlan.TextureCount];
for (var i = 0; i < textures.Length; i++) textures[i] = Upload(SpriteLoadPlan.TexturePixels(i));
var plan = SpriteLoadPlan.Place(count);
var source = new Rectangle(0, 0, SpriteLoadPlan.TextureSide, SpriteLoadPlan.TextureSide);
var meter = new FrameCpuMeter();
for (var frame = 0; !meter.Done && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(background);
    // The plan lists the sprites grouped by texture, so each texture is bound once a frame.
    foreach (ref readonly var s in plan.AsSpan())
    {
        var size = s.Size * WindowPerDesignPixel;
        var destination = new Rectangle(s.X * WindowPerDesignPixel, s.Y * WindowPerDesignPixel, size, size);
        var rotation = s.StartDegrees + s.DegreesPerFrame * frame;
        Raylib.DrawTexturePro(textures[s.Texture], source, destination, new Vector2(size / 2, size / 2), rotation, new Color(s.R, s.G, s.B, (byte)255));
    }
    Rlgl.DrawRenderBatchActive();
    meter.FrameDrawn();
    Raylib.EndDrawing();
    meter.SwapDone();
}
Console.WriteLine(meter.Report(count));
foreach (var texture in textures) Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
return 0;

static unsafe Texture2D Upload(byte[] pixels)
{
    fixed (byte* data = pixels)
    {
        var image = new Image
        {
            Data = data,
            Width = SpriteLoadPlan.TextureSide,
            Height = SpriteLoadPlan.TextureSide,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Raylib.LoadTextureFromImage(image);
    }
}
