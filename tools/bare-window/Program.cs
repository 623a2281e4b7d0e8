/*
 * Chooses between two drawing loops by the first argument. With --triangles it hands over to
 * Triangles.Run, which reads a binary file from front to back, uploads its meshes and draws them
 * for a number of frames; otherwise the top-level statements clear an empty window until the time
 * is up or it is closed. Raylib holds one window for the process, so in both paths it must be open
 * before any drawing or loading, and closing it comes after the loop.
 */
using System.Globalization;
using System.Numerics;
using Garrison.Desktop.Rendering;
using Raylib_cs;

// bare-window WIDTH HEIGHT SECONDS: clears and presents at 60 frames a second, nothing else.
// bare-window --triangles FILE [FRAMES]: draws the triangles the game wrote with --triangles, in the same calls,
// with one plain lit shader and nothing else, as fast as it can, and prints the fragments it shaded a frame.
if (args.Length > 0 && args[0] == "--triangles")
    return Triangles.Run(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 120);

var width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 540;
var height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 960;
// Seconds may be a fraction, written with a dot whatever the system's language, because the
// invariant culture parses it.
var seconds = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 10;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Has to come before InitWindow, which reads the flags when it creates the window.
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare");
Raylib.SetTargetFPS(60);
var start = Raylib.GetTime();
// The time is checked before each frame, so 0 seconds opens the window and draws nothing.
while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 34, 40, 255));
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
return 0;

internal static unsafe class Triangles
{
    /// <summary>
    /// The attribute names and mvp are the ones raylib binds by default, so renaming them would
    /// leave the inputs unset. Light goes from 0.35 facing away to 1.0 facing the light; a dot
    /// product of 0.5 gives 0.35 + 0.325 = 0.675.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        out vec4 fragColor;
        void main()
        {
            float light = 0.35 + 0.65 * max(dot(vertexNormal, -lightDir), 0.0);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public static int Run(string path, int frames)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.ReadString() != "garrison triangles 1") throw new InvalidDataException($"{path}: not a triangles file");
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        Vector3 Read() => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        // Initialisers run in the order written, and each Read takes the next three floats.
        // Position, Target and Up must therefore stay in the file's order. FovY is set later
        // because the light direction comes before it in the file.
        var camera = new Camera3D { Position = Read(), Target = Read(), Up = Read(), Projection = CameraProjection.Perspective };
        var lightDir = Read();
        camera.FovY = reader.ReadSingle();
        var near = reader.ReadSingle();
        var far = reader.ReadSingle();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Neither VSyncHint nor a target frame rate is set on this path, so the loop is not held
        // to 60 frames a second.
        Raylib.InitWindow(width, height, "bare");
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), lightDir, ShaderUniformDataType.Vec3);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var meshes = new List<Mesh>();
        var triangles = 0;
        for (var chunks = reader.ReadInt32(); chunks > 0; chunks--)
        {
            var vertices = reader.ReadInt32();
            var indices = reader.ReadInt32();
            // The constructor takes a triangle count, so 36 indices become 12. The Alloc calls
            // below must come before the reads, which write straight into the mesh's own buffers.
            var mesh = new Mesh(vertices, indices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            // The four blocks follow each other without any markers, so their order and element
            // sizes must match the file. A file that ends early throws here instead of drawing
            // half a mesh.
            reader.ReadExactly(new Span<byte>(mesh.Vertices, vertices * sizeof(Vector3)));
            reader.ReadExactly(new Span<byte>(mesh.Normals, vertices * sizeof(Vector3)));
            reader.ReadExactly(new Span<byte>(mesh.Colors, vertices * sizeof(Color)));
            // Indices are 16-bit, so one chunk can address at most 65,536 vertices.
            reader.ReadExactly(new Span<byte>(mesh.Indices, indices * sizeof(ushort)));
            Raylib.UploadMesh(ref mesh, false);
            // Mesh is a struct and the list stores a copy. Adding it only after UploadMesh gives
            // that copy the GPU handles the draw needs.
            meshes.Add(mesh);
            triangles += indices / 3;
        }

        // Null when counting is not possible. The null-conditional calls then skip the counting,
        // and the summary prints the fallback line.
        using var fragments = FragmentCounter.TryCreate();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(140, 190, 225, 255));
            // Set before BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(camera);
            fragments?.Begin("bare triangles");
            foreach (var mesh in meshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            fragments?.End();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        Console.WriteLine($"bare: {triangles} triangles in {meshes.Count} draw calls a frame, window {width}x{height}");
        Console.WriteLine(fragments?.Summary(width * height) ?? "bare: this GL driver cannot count fragments");
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return 0;
    }
}
