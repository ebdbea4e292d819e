#version 330
// The volume's effects in one pass: depth of field, ambient occlusion, bloom, chromatic
// aberration and grain. Each is compiled in only when on (DOF, AO, BLOOM, CHROMA, GRAIN): a
// software GPU runs every line of a shader whatever its branches decide.
in vec2 fragTexCoord;
uniform sampler2D texture0; // image
uniform sampler2D texture1; // scene depth
uniform sampler2D texture2; // ambient occlusion, in alpha
uniform sampler2D texture3; // bloom
uniform sampler2D texture4; // depth of field: the blurred image at half size
uniform vec4 u_proj; // near, far, tan(fov/2), aspect
uniform vec2 u_texel;
uniform vec4 u_dof; // on, focus distance, blur factor, max radius px
uniform vec2 u_aoOn; // on, blur texel scale
uniform vec4 u_bloom; // intensity, r, g, b
uniform float u_chroma;
uniform vec4 u_grain; // intensity, size, colored, luminance contribution
uniform float u_frame;
out vec4 finalColor;

// the pass covers the image pixel for pixel, so the image and the depth are read without filtering
float linearDepth()
{
    float z = texelFetch(texture1, ivec2(gl_FragCoord.xy), 0).r * 2.0 - 1.0;
    return 2.0 * u_proj.x * u_proj.y / (u_proj.y + u_proj.x - z * (u_proj.y - u_proj.x));
}

vec3 sampleImage(vec2 uv)
{
#ifdef CHROMA
    vec2 d = (uv - 0.5) * u_chroma * 0.03;
    return vec3(texture(texture0, uv - d).r, texture(texture0, uv).g, texture(texture0, uv + d).b);
#else
    return texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb;
#endif
}

// integer hash: cheaper than the sine kind on a software GPU, and one gives all three channels
uint hash(uvec3 v)
{
    uint h = v.x * 1597334677u ^ v.y * 3812015801u ^ v.z * 2798796415u;
    h ^= h >> 16;
    h *= 2246822519u;
    h ^= h >> 13;
    h *= 3266489917u;
    return h ^ (h >> 16);
}

void main()
{
    vec2 uv = fragTexCoord;
    vec3 c = sampleImage(uv);
#ifdef DOF
    float z = linearDepth();
    float coc = clamp(abs(z - u_dof.y) / max(z, 1e-3) * u_dof.z, 0.0, u_dof.w);
    // in focus the sharp image; past a pixel of blur the half-size blurred one
    c = mix(c, texture(texture4, uv).rgb, smoothstep(0.5, 1.25, coc));
#endif
#ifdef AO
    // the half-size occlusion is filtered up by the texture unit; its noise is spread by the bilinear taps
    vec2 t = u_texel * u_aoOn.y * 0.5;
    float ao = 0.5 * (texture(texture2, uv + t).a + texture(texture2, uv - t).a);
    c *= ao;
#endif
#ifdef BLOOM
    c += texture(texture3, uv).rgb * u_bloom.yzw * u_bloom.x;
#endif
#ifdef GRAIN
    uvec2 g = uvec2(floor(gl_FragCoord.xy / max(u_grain.y, 0.3)));
    uint h = hash(uvec3(g, uint(u_frame)));
    vec3 noise = vec3(float(h & 255u), float((h >> 8) & 255u), float((h >> 16) & 255u)) / 255.0;
    if (u_grain.z < 0.5) noise = noise.rrr;
    float lum = dot(c, vec3(0.299, 0.587, 0.114));
    c += (noise - 0.5) * u_grain.x * 0.5 * (1.0 - lum * u_grain.w * 0.8);
#endif
    finalColor = vec4(c, 1.0);
}
