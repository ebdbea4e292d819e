#version 330
// Bright toon shading: a hard light/shade band from the sun, soft shadow map, point lights and rim.
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec4 fragLight;
uniform sampler2D texture0;
uniform sampler2D texture1; // shadow map depth
uniform vec4 u_color;
uniform vec3 u_sunDir;
uniform vec3 u_sunColor;
uniform vec3 u_ambient;
uniform vec3 u_cameraPos;
uniform vec4 u_shadow; // mode (0 none, 1 hard, 2 soft), strength, bias, texel size
uniform float u_lighted;
uniform int u_pointCount;
uniform vec4 u_pointPos[4];
uniform vec4 u_pointColor[4];
uniform float _BlendAmount; // default 0
uniform vec4 _BlendColor; // default 0.35 0.25 0.45 1
uniform vec4 _ShadeColor; // default 0.56 0.55 0.74 1
out vec4 finalColor;

float shadowTap(vec2 uv, float depth)
{
    return depth - u_shadow.z * 0.001 > texture(texture1, uv).r ? 0.0 : 1.0;
}

float sunVisibility()
{
    if (u_shadow.x < 0.5) return 1.0;
    vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    if (u_shadow.x < 1.5) return shadowTap(p.xy, p.z);
    // four corner taps first: where they agree the point is wholly lit or wholly shaded, and only
    // the edges between pay for the full nine-tap soft kernel
    vec2 d = vec2(u_shadow.w * 1.75);
    float corners = shadowTap(p.xy + vec2(-d.x, -d.y), p.z) + shadowTap(p.xy + vec2(d.x, -d.y), p.z)
        + shadowTap(p.xy + vec2(-d.x, d.y), p.z) + shadowTap(p.xy + vec2(d.x, d.y), p.z);
    if (corners == 0.0 || corners == 4.0) return corners * 0.25;
    float sum = corners + shadowTap(p.xy, p.z)
        + shadowTap(p.xy + vec2(-d.x, 0.0), p.z) + shadowTap(p.xy + vec2(d.x, 0.0), p.z)
        + shadowTap(p.xy + vec2(0.0, -d.y), p.z) + shadowTap(p.xy + vec2(0.0, d.y), p.z);
    return sum / 9.0;
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * u_color * fragColor;
    albedo.rgb = mix(albedo.rgb, albedo.rgb * _BlendColor.rgb, clamp(_BlendAmount, 0.0, 1.0));
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    float ndl = dot(n, -u_sunDir);
    float band = smoothstep(0.0, 0.06, ndl);
    // faces turned from the sun are in shade already: no need to look up the shadow map
    float vis = band > 0.0 ? sunVisibility() : 1.0;
    float lit = band * mix(1.0, vis, u_shadow.y);
    vec3 light = mix(_ShadeColor.rgb * u_ambient, u_sunColor, lit);
    if (u_lighted > 0.5)
    {
        for (int i = 0; i < u_pointCount; i++)
        {
            vec3 d = u_pointPos[i].xyz - fragWorld;
            float dist = length(d);
            float fall = clamp(1.0 - dist / u_pointPos[i].w, 0.0, 1.0);
            float pl = smoothstep(0.0, 0.1, dot(n, d / max(dist, 1e-4))) * fall * fall;
            light += u_pointColor[i].rgb * pl;
        }
        vec3 v = normalize(u_cameraPos - fragWorld);
        float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 4.0);
        light += vec3(0.25) * smoothstep(0.4, 0.6, rim) * lit;
    }
    finalColor = vec4(albedo.rgb * light, albedo.a);
}
