#version 330
// Ambient occlusion from the depth texture: samples on a spiral around each pixel, counting those
// that rise above the surface within the radius.
in vec2 fragTexCoord;
uniform sampler2D texture0; // scene depth
uniform vec4 u_proj; // near, far, tan(fov/2), aspect
uniform vec3 u_ao; // intensity, radius, pixels per unit at distance 1
out vec4 finalColor;

float linearDepth(vec2 uv)
{
    float z = texture(texture0, uv).r * 2.0 - 1.0;
    return 2.0 * u_proj.x * u_proj.y / (u_proj.y + u_proj.x - z * (u_proj.y - u_proj.x));
}

vec3 viewPos(vec2 uv)
{
    float z = linearDepth(uv);
    vec2 ndc = uv * 2.0 - 1.0;
    return vec3(ndc.x * z * u_proj.z * u_proj.w, ndc.y * z * u_proj.z, z);
}

void main()
{
    vec3 p = viewPos(fragTexCoord);
    if (p.z > u_proj.y * 0.98) { finalColor = vec4(1.0); return; }
    vec3 n = normalize(cross(dFdy(p), dFdx(p)));
    float radiusUv = u_ao.y * u_ao.z / p.z;
    float occ = 0.0;
    const int N = 8;
    float spin = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) * 6.2831853;
    for (int i = 0; i < N; i++)
    {
        float t = (float(i) + 0.5) / float(N);
        float a = spin + t * 6.2831853 * 2.6;
        vec2 uv = fragTexCoord + vec2(cos(a), sin(a)) * radiusUv * t;
        vec3 s = viewPos(uv) - p;
        float d2 = dot(s, s);
        float rise = max(dot(s, n) - 0.02 * p.z, 0.0) / (d2 + 0.01);
        occ += rise * step(d2, u_ao.y * u_ao.y * 4.0);
    }
    float ao = clamp(1.0 - u_ao.x * 0.35 * occ / float(N) * u_ao.y, 0.0, 1.0);
    finalColor = vec4(vec3(ao), 1.0);
}
