using Velmire.Engine.Core;
using Velmire.Engine.Math;
using Velmire.Engine.Rendering;

namespace Velmire.Game.students;

/// <summary>Dresses a student from the roster's codes: hair model, stockings, eyes.</summary>
public class Cosmetic : GameBehaviour
{
    public List<GameObject> Hairs = [];
    public List<Color> colors = [];
    public List<Renderer> Eyes = [];
    public Renderer? Body;
    public Mesh? BaldBlazer;
    public Texture2D? MaleFaceTexture;
    public Texture2D? DivaFace;
    public Texture2D? SoraneFace;
    public Texture2D? Kirune;
    public List<Texture2D> FaceTextures = [];
    public List<Texture2D> Stockings = [];
    public List<GameObject> LooseSocks = [];
}
