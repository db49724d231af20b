/*
 * Turns the loaded scenes into raylib draw calls, once per Draw. Lights are gathered into one
 * SceneLighting that both shaders receive, then mesh renderers, instanced batches and particles
 * are drawn in that order within a single 3D mode. Engine positions and directions are mirrored
 * into raylib's space on the way. The object lists are fields refilled each frame, and _frame
 * marks when meshes, textures and buffers were last used so that Prune can free the idle ones.
 * When the instancing shader failed to compile, the plain one draws the same objects one by one.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of the loaded scenes through the main camera: mesh renderers (opaque ones of
/// built-in shapes gathered into instanced calls, then see-through ones), instanced batches in one
/// call each, then particles as camera-facing dots; only objects on the layers the camera draws.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Serves as both the interval and the age limit. Something last used in frame 299 goes at
    /// frame 600, but one used in frame 300 stays until 900, so idle resources live 301 to 600
    /// frames.
    /// </summary>
    private const int PruneEveryFrames = 300;

    /// <summary>
    /// In engine space, pointing mostly down; GatherLighting mirrors it like a real light's
    /// direction.
    /// </summary>
    private static readonly Vector3 s_defaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly LitShader _plain;
    private readonly LitShader _instanced;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Keyed by reference, so each batch object has its own matrices. An entry keeps its batch
    /// reachable until it is pruned.
    /// </summary>
    private readonly Dictionary<InstancedBatch, InstanceMatrices> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstancedBatch> _staleBatches = new();
    private readonly RendererBatches _rendererBatches = new();
    private readonly SceneLighting _lighting = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _seeThrough = new();
    private readonly List<InstancedBatch> _batchList = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<Light> _lights = new();
    private readonly List<RenderSettings> _settings = new();

    // A scene without render settings is lit as a fresh one would light it (made once: no per-frame garbage).
    private readonly RenderSettings _defaultSettings = new();
    private readonly Texture2D _dot;
    private long _frame;

    public SceneRenderer(Log log)
    {
        _plain = LitShader.Load(ShaderSources.PlainVertex, ShaderSources.Fragment, instanced: false, log);
        _instanced = LitShader.Load(ShaderSources.InstancedVertex, ShaderSources.Fragment, instanced: true, log);
        // One white dot serves all particles, which tint it as they are drawn. The rim is
        // transparent white, not transparent black, so filtering does not darken the edge.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.55f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws into the current target; <paramref name="shake"/> nudges the view along the camera's right and up axes.</summary>
    /// <param name="aspect">The target's width divided by its height.</param>
    public void Draw(SceneManager scenes, Camera camera, Vector2 shake, float aspect)
    {
        // Advanced before any drawing because the renderer groups compare against it: with a
        // repeated number, a second Draw would add to the previous one's groups instead of
        // emptying them.
        _frame++;
        var t = camera.Transform;
        // Shake moves the eye, and the target is taken from the moved eye, so the view slides
        // without turning.
        var eye = t.Position + t.Right * shake.X + t.Up * shake.Y;
        var view = new Camera3D
        {
            Position = Handedness.Mirror(eye),
            Target = Handedness.Mirror(eye + t.Forward),
            Up = Handedness.Mirror(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        // Must come before the SetScene calls, which copy these values into the shaders.
        GatherLighting(scenes, view.Position);
        _plain.SetScene(_lighting);
        _instanced.SetScene(_lighting);

        // Set before BeginMode3D, which builds the projection from these distances. Near stays
        // above zero and far beyond near: near 0.1 with far 0.05 becomes 0.1 and 0.11.
        Rlgl.SetClipPlanes(MathF.Max(0.001f, camera.Near), MathF.Max(camera.Near + 0.01f, camera.Far));
        Raylib.BeginMode3D(view);
        DrawRenderers(scenes, camera, new ViewFrustum(camera, eye, aspect));
        DrawBatches(scenes, camera);
        DrawParticles(scenes, view, camera);
        Raylib.EndMode3D();

        if (_frame % PruneEveryFrames == 0) Prune();
    }

    /// <summary>
    /// Everything here frees GPU resources, so it must run while raylib's window is still open.
    /// </summary>
    public void Dispose()
    {
        foreach (var matrices in _batches.Values) matrices.Dispose();
        _batches.Clear();
        _rendererBatches.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.UnloadTexture(_dot);
        _plain.Dispose();
        _instanced.Dispose();
    }

    private void GatherLighting(SceneManager scenes, Vector3 viewPosition)
    {
        _lighting.ViewPosition = viewPosition;
        _settings.Clear();
        scenes.FindObjectsOfType(_settings);
        RenderSettings? settings = null;
        // The first active settings object found wins; the rest are ignored.
        foreach (var s in _settings)
        {
            if (s.IsActiveAndEnabled)
            {
                settings = s;
                break;
            }
        }

        _lighting.Ambient = ToVector(settings?.AmbientColor ?? _defaultSettings.AmbientColor);
        if (settings is { FogEnabled: true })
        {
            _lighting.FogColor = ToVector(settings.FogColor);
            // The end is kept at least 0.01 past the start, since equal distances would switch fog
            // off: 20 and 20 become 20 and 20.01.
            _lighting.FogRange = new Vector2(settings.FogStart, MathF.Max(settings.FogStart + 0.01f, settings.FogEnd));
        }
        else
        {
            // The fog colour may be left over from an earlier frame; with equal distances it does
            // not matter.
            _lighting.FogRange = Vector2.Zero;
        }

        _lights.Clear();
        scenes.FindObjectsOfType(_lights);
        Light? sun = null;
        _lighting.PointCount = 0;
        foreach (var light in _lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            if (light.Kind == LightKind.Directional)
            {
                // Only the first active directional light is used as the sun.
                sun ??= light;
            }
            else if (_lighting.PointCount < Light.MaxPointLights)
            {
                // The fourth component carries the range, at least 0.01. Once the arrays are full,
                // further point lights are left out in the order they were found.
                _lighting.PointLights[_lighting.PointCount] = new Vector4(Handedness.Mirror(light.Transform.Position), MathF.Max(0.01f, light.Range));
                _lighting.PointColors[_lighting.PointCount] = ToVector(light.Color) * light.Intensity;
                _lighting.PointCount++;
            }
        }

        // A scene without a sun still gets a soft one, so shapes read as shapes.
        _lighting.LightDirection = Handedness.Mirror(sun is null ? s_defaultLightDirection : Vector3.Normalize(sun.Transform.Forward));
        // Intensity is multiplied into the colour, so channels may exceed 1.
        _lighting.LightColor = sun is null ? new Vector3(0.6f) : ToVector(sun.Color) * sun.Intensity;
    }

    /// <summary>
    /// Sorts visible renderers into three paths: see-through ones wait until the end, opaque
    /// built-in shapes are collected into groups, and the other opaque ones are drawn at once.
    /// </summary>
    private void DrawRenderers(SceneManager scenes, Camera camera, ViewFrustum frustum)
    {
        _renderers.Clear();
        _seeThrough.Clear();
        scenes.FindObjectsOfType(_renderers);
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsActiveAndEnabled || !camera.Draws(renderer.Owner.Layer)) continue;
            // A custom mesh may be any size: only built-in shapes are left out when out of view.
            if (renderer.Mesh is null)
            {
                var world = renderer.Transform.LocalToWorld;
                // Tests a sphere around the shape, using the world matrix so that scale counts.
                if (!frustum.MaySee(world.Translation, ViewFrustum.BoundingRadius(renderer.Primitive, world))) continue;
            }

            // The alpha limit matches the one in CanBatch. Without a working instancing shader
            // nothing joins a group, and the group loop below draws nothing.
            if (renderer.Material.Color.A < 0.999f) _seeThrough.Add(renderer);
            else if (_instanced.IsLit && RendererBatches.CanBatch(renderer)) _rendererBatches.Add(renderer, _frame);
            else DrawRenderer(renderer);
        }

        foreach (var group in _rendererBatches.Groups)
        {
            // Groups outlive the frame and still list their old renderers, so those not joined
            // this frame must be skipped.
            if (group.Buffer.LastUsedFrame == _frame) DrawRendererBatch(group);
        }

        // Drawn after the opaque renderers so that they blend over what is already behind them.
        foreach (var renderer in _seeThrough) DrawRenderer(renderer);
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        // A custom mesh takes precedence over the built-in shape. Passing the frame number keeps
        // it from being pruned.
        var gpu = renderer.Mesh is { } custom ? _meshes.Custom(custom, _frame) : _meshes.Primitive(renderer.Primitive);
        SetSurface(_plain, renderer.Material, renderer.Material.Color);
        Raylib.DrawMesh(gpu.Mesh, _plain.Material, Handedness.ToRaylibMatrix(renderer.Transform.LocalToWorld));
    }

    /// <summary>A frame's group of like renderers in one instanced call; a small group renderer by renderer.</summary>
    private void DrawRendererBatch(RendererBatch group)
    {
        var renderers = group.Renderers;
        if (renderers.Count < RendererBatches.MinInstances)
        {
            foreach (var renderer in renderers) DrawRenderer(renderer);
            return;
        }

        var buffer = group.Buffer;
        // Sized before the loop so that each index written below exists; the buffer then holds
        // exactly this frame's renderers.
        buffer.Resize(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            buffer.Set(i, ShaderLayout.Instance(renderer.Transform.LocalToWorld, renderer.Material.Color));
        }

        buffer.Upload();
        var key = group.Key;
        // White, because each instance already carries its material's colour. The other surface
        // values come from the key, as they are the same for the whole group.
        _instanced.SetSurface(RaylibColors.From(Color.White), _textures.Get(key.Texture, _frame), ToVector(key.Emission), key.Unlit);
        _instanced.DrawInstanced(_meshes.Primitive(key.Primitive).Mesh, buffer.Buffer, buffer.Count);
    }

    private void DrawBatches(SceneManager scenes, Camera camera)
    {
        _batchList.Clear();
        scenes.FindObjectsOfType(_batchList);
        foreach (var batch in _batchList)
        {
            if (!batch.IsActiveAndEnabled || batch.Count == 0 || !camera.Draws(batch.Owner.Layer)) continue;
            // Matrices are created the first time a batch is drawn and kept, so that Refresh can
            // compare with the previous frame.
            if (!_batches.TryGetValue(batch, out var matrices))
            {
                matrices = new InstanceMatrices();
                _batches.Add(batch, matrices);
            }

            var buffer = matrices.Buffer;
            // Marked even when Refresh finds nothing changed; otherwise a batch that never moves
            // would be pruned while still on screen.
            buffer.LastUsedFrame = _frame;
            matrices.Refresh(batch);
            var mesh = _meshes.Primitive(batch.Primitive).Mesh;
            if (_instanced.IsLit)
            {
                buffer.Upload();
                SetSurface(_instanced, batch.Material, batch.Material.Color);
                _instanced.DrawInstanced(mesh, buffer.Buffer, buffer.Count);
                continue;
            }

            // Without instancing, each copy is its own draw call. The instance colour is
            // multiplied into the material's here, so the surface must be set again for each one.
            for (var i = 0; i < buffer.Count; i++)
            {
                var matrix = buffer.PlainMatrix(i, out var tint);
                SetSurface(_plain, batch.Material, batch.Material.Color * tint);
                Raylib.DrawMesh(mesh, _plain.Material, matrix);
            }
        }
    }

    private void DrawParticles(SceneManager scenes, Camera3D view, Camera camera)
    {
        _emitters.Clear();
        scenes.FindObjectsOfType(_emitters);
        // See-through dots must not hide each other.
        Rlgl.DrawRenderBatchActive();
        // raylib queues billboards instead of drawing them at once, so the queue is flushed on
        // both sides of the mask change; otherwise earlier geometry or the dots would be drawn
        // with the wrong setting. Only depth writing is off: solid objects still hide dots behind
        // them.
        Rlgl.DisableDepthMask();
        foreach (var emitter in _emitters)
        {
            if (!emitter.IsActiveAndEnabled || !camera.Draws(emitter.Owner.Layer)) continue;
            foreach (ref readonly var p in emitter.Particles)
                Raylib.DrawBillboard(view, _dot, Handedness.Mirror(p.Position), emitter.SizeOf(p), RaylibColors.From(emitter.ColorOf(p)));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Fetching the texture with the current frame number also tells the cache that it is in use.
    /// </summary>
    private void SetSurface(LitShader shader, Material material, Color color)
        => shader.SetSurface(RaylibColors.From(color), _textures.Get(material.Texture, _frame), ToVector(material.Emission), material.Unlit);

    private void Prune()
    {
        var unusedSince = _frame - PruneEveryFrames;
        _meshes.Prune(unusedSince);
        _textures.Prune(unusedSince);
        _rendererBatches.Prune(unusedSince);
        foreach (var (batch, matrices) in _batches)
        {
            if (matrices.Buffer.LastUsedFrame < unusedSince) _staleBatches.Add(batch);
        }

        // Removed in a second pass so that the dictionary is not changed while it is being
        // enumerated.
        foreach (var batch in _staleBatches)
        {
            _batches[batch].Dispose();
            _batches.Remove(batch);
        }

        _staleBatches.Clear();
    }

    /// <summary>
    /// Drops alpha, as the shaders take these colours as three components.
    /// </summary>
    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);
}
