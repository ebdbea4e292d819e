#version 330
// The half-size pass of the volume, from the image and the depth texture: AO, ambient occlusion
// (samples on a spiral around each pixel, counting those that rise above the surface within the
// radius) into alpha; DOF, the depth-of-field blur (a golden-angle disc of taps as wide as each
// pixel's circle of confusion) into colour. With both on it is one pass, not two: on a software
// GPU every pass costs a fixed time whatever it draws.
in vec2 fragTexCoord;
uniform sampler2D texture0; // image
uniform sampler2D texture1; // scene depth
uniform vec4 u_proj; // near, far, tan(fov/2), aspect
uniform vec3 u_ao; // intensity, radius, pixels per unit at distance 1
uniform vec2 u_texel; // of the full-size image
uniform vec4 u_dof; // on, focus distance, blur factor, max radius px
out vec4 finalColor;

float linearDepth(vec2 uv)
{
    float z = texture(texture1, uv).r * 2.0 - 1.0;
    return 2.0 * u_proj.x * u_proj.y / (u_proj.y + u_proj.x - z * (u_proj.y - u_proj.x));
}

vec3 viewPos(vec2 uv, float z)
{
    vec2 ndc = uv * 2.0 - 1.0;
    return vec3(ndc.x * z * u_proj.z * u_proj.w, ndc.y * z * u_proj.z, z);
}

float occlusion(vec2 uv, float z)
{
    vec3 p = viewPos(uv, z);
    // the slopes before any pixel leaves: they are taken across neighbouring pixels
    vec3 n = normalize(cross(dFdy(p), dFdx(p)));
    if (p.z > u_proj.y * 0.98) return 1.0;
    float radiusUv = u_ao.y * u_ao.z / p.z;
    float occ = 0.0;
    const int N = 8;
    float spin = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) * 6.2831853;
    for (int i = 0; i < N; i++)
    {
        float t = (float(i) + 0.5) / float(N);
        float a = spin + t * 6.2831853 * 2.6;
        vec2 at = uv + vec2(cos(a), sin(a)) * radiusUv * t;
        vec3 s = viewPos(at, linearDepth(at)) - p;
        float d2 = dot(s, s);
        float rise = max(dot(s, n) - 0.02 * p.z, 0.0) / (d2 + 0.01);
        occ += rise * step(d2, u_ao.y * u_ao.y * 4.0);
    }
    return clamp(1.0 - u_ao.x * 0.35 * occ / float(N) * u_ao.y, 0.0, 1.0);
}

vec3 blurred(vec2 uv, float z)
{
    float coc = clamp(abs(z - u_dof.y) / max(z, 1e-3) * u_dof.z, 0.0, u_dof.w);
    vec3 sum = texture(texture0, uv).rgb;
    for (int i = 0; i < 8; i++)
    {
        float a = float(i) * 2.3999632;
        float r = sqrt((float(i) + 0.5) / 8.0) * coc;
        sum += texture(texture0, uv + vec2(cos(a), sin(a)) * r * u_texel).rgb;
    }
    return sum / 9.0;
}

void main()
{
    vec2 uv = fragTexCoord;
    float z = linearDepth(uv);
    vec4 c = vec4(1.0);
#ifdef DOF
    c.rgb = blurred(uv, z);
#endif
#ifdef AO
    c.a = occlusion(uv, z);
#endif
    finalColor = c;
}
