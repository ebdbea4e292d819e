using System.Numerics;
using Engine.Rendering;
using Game.scenes.school.building;

namespace Game.Tests.scenes;

public class BlocksTests
{
    /// <summary>Texture coordinates in metres: every face of every box shows the texture at one scale.</summary>
    [Theory]
    [InlineData(5f, 0.04f, 1.4f)]
    [InlineData(3.2f, 0.04f, 26.5f)]
    [InlineData(0.3f, 3.5f, 18f)]
    public void Box_faces_keep_the_texture_at_one_scale_whatever_their_shape(float x, float y, float z)
    {
        Mesh mesh = Blocks.BoxMesh(new Vector3(x, y, z));
        Vector3[] v = mesh.vertices;
        Vector2[] uv = mesh.uv;
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // along each edge of each triangle, a metre of the face is a unit of texture
            for (int e = 0; e < 3; e++)
            {
                int a = t[i + e], b = t[i + ((e + 1) % 3)];
                float metres = Vector3.Distance(v[a], v[b]);
                float texture = Vector2.Distance(uv[a], uv[b]);
                Assert.Equal(metres, texture, 3);
            }
        }
    }
}
