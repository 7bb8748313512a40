using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// A burst of small glowing pieces thrown out from the effect's origin, falling and shrinking over
/// their life; a looping emitter (speed lines, sparkles) re-throws each piece as it dies. The pieces
/// are made once with the emitter and only moved afterwards, so playing costs no allocation.
/// </summary>
public sealed class BurstEmitter : Component, IEffectEmitter
{
    public int count = 12;
    public MeshShape shape = MeshShape.Cube;
    /// <summary>Start size of a piece and its size at the end of its life, as a fraction of the start.</summary>
    public float size = 0.15f;
    public float endSize;
    public float minSpeed = 2, maxSpeed = 5;
    /// <summary>Main direction of the throw (local) and the cone around it in degrees (180: all around).</summary>
    public Vector3 direction = Vector3.UnitY;
    public float spread = 180;
    public Vector3 gravity = new(0, -6, 0);
    public float life = 0.5f;
    /// <summary>Pieces are spread over this many seconds rather than thrown all at once (looping emitters).</summary>
    public float stagger;
    public bool loop;
    /// <summary>Where pieces start: a box of this size around the origin.</summary>
    public Vector3 startBox;
    public float spin;
    public Color[] colors = { Color.white };
    public float emissive = 0.9f;
    public int seed = 1;
    /// <summary>Plays whenever its object is shown (decorations on gun models), not only when its effect plays.</summary>
    public bool autoPlay;

    Transform[] pieces = Array.Empty<Transform>();
    Vector3[] starts = Array.Empty<Vector3>(), velocities = Array.Empty<Vector3>(), spins = Array.Empty<Vector3>();
    float[] ages = Array.Empty<float>();
    Random random;
    bool playing;

    public bool IsPlaying => playing;
    public int PieceCount => pieces.Length;

    public override void Awake() => Build();

    public override void OnEnable()
    {
        if (autoPlay) Play();
    }

    void Build()
    {
        if (pieces.Length == count) return;
        random = new Random(seed);
        pieces = new Transform[count];
        starts = new Vector3[count];
        velocities = new Vector3[count];
        spins = new Vector3[count];
        ages = new float[count];
        var mesh = Mesh.Get(shape, Vector3.One);
        var materials = new Material[Math.Max(1, colors.Length)];
        for (var i = 0; i < materials.Length; i++)
            materials[i] = new Material { color = colors.Length > 0 ? colors[i] : Color.white, emissive = emissive };
        for (var i = 0; i < count; i++)
        {
            var piece = new SceneObject("Piece", engine: sceneObject.engine) { layer = sceneObject.layer };
            piece.transform.SetParent(transform, false);
            piece.AddComponent(new MeshRenderer(mesh, materials[i % materials.Length]));
            piece.SetActive(false);
            pieces[i] = piece.transform;
        }
    }

    public void Clear()
    {
        playing = false;
        for (var i = 0; i < pieces.Length; i++) pieces[i].sceneObject.SetActive(false);
    }

    public void Play()
    {
        Build();
        playing = true;
        for (var i = 0; i < pieces.Length; i++)
        {
            Throw(i);
            ages[i] = -stagger * i / Math.Max(1, pieces.Length);
            Place(i);
        }
    }

    public void Stop() => Clear();

    void Throw(int i)
    {
        var dir = RandomDirection();
        var speed = minSpeed + (float)random.NextDouble() * (maxSpeed - minSpeed);
        velocities[i] = dir * speed;
        starts[i] = new Vector3(Signed() * startBox.X, Signed() * startBox.Y, Signed() * startBox.Z) * 0.5f;
        spins[i] = new Vector3(Signed(), Signed(), Signed()) * spin;
        ages[i] = 0;
    }

    float Signed() => (float)random.NextDouble() * 2 - 1;

    /// <summary>A direction inside the cone of <see cref="spread"/> degrees around <see cref="direction"/>.</summary>
    Vector3 RandomDirection()
    {
        var axis = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitY;
        var cosMax = MathF.Cos(spread * MathF.PI / 180f);
        var cos = 1 - (float)random.NextDouble() * (1 - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        var angle = (float)random.NextDouble() * 2 * MathF.PI;
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(angle) + up * MathF.Sin(angle)) * sin;
    }

    public override void Update()
    {
        if (!playing) return;
        var dt = engine.Time.deltaTime;
        var alive = false;
        for (var i = 0; i < pieces.Length; i++)
        {
            ages[i] += dt;
            if (ages[i] >= life)
            {
                if (loop) Throw(i);
                else
                {
                    if (pieces[i].sceneObject.activeSelf) pieces[i].sceneObject.SetActive(false);
                    continue;
                }
            }
            alive = true;
            Place(i);
        }
        if (!alive) playing = false;
    }

    void Place(int i)
    {
        var piece = pieces[i];
        var age = ages[i];
        if (age < 0)
        {
            if (piece.sceneObject.activeSelf) piece.sceneObject.SetActive(false);
            return;
        }
        if (!piece.sceneObject.activeSelf) piece.sceneObject.SetActive(true);
        piece.localPosition = starts[i] + velocities[i] * age + 0.5f * gravity * age * age;
        var k = life > 0 ? age / life : 1;
        piece.localScale = new Vector3(size * (1 + (endSize - 1) * k));
        if (spin != 0) piece.localEulerAngles = spins[i] * age;
    }
}
