#version 330
// The volume's effects in one pass: depth of field, ambient occlusion, bloom, chromatic
// aberration and grain. Each is off when its weight uniform is 0.
in vec2 fragTexCoord;
uniform sampler2D texture0; // image
uniform sampler2D texture1; // scene depth
uniform sampler2D texture2; // ambient occlusion
uniform sampler2D texture3; // bloom
uniform vec4 u_proj; // near, far, tan(fov/2), aspect
uniform vec2 u_texel;
uniform vec4 u_dof; // on, focus distance, blur factor, max radius px
uniform vec2 u_aoOn; // on, blur texel scale
uniform vec4 u_bloom; // intensity, r, g, b
uniform float u_chroma;
uniform vec4 u_grain; // intensity, size, colored, luminance contribution
uniform float u_frame;
out vec4 finalColor;

float linearDepth(vec2 uv)
{
    float z = texture(texture1, uv).r * 2.0 - 1.0;
    return 2.0 * u_proj.x * u_proj.y / (u_proj.y + u_proj.x - z * (u_proj.y - u_proj.x));
}

vec3 sampleImage(vec2 uv)
{
    if (u_chroma <= 0.0) return texture(texture0, uv).rgb;
    vec2 d = (uv - 0.5) * u_chroma * 0.03;
    return vec3(texture(texture0, uv - d).r, texture(texture0, uv).g, texture(texture0, uv + d).b);
}

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    vec2 uv = fragTexCoord;
    float coc = 0.0;
    if (u_dof.x > 0.5)
    {
        float z = linearDepth(uv);
        coc = clamp(abs(z - u_dof.y) / max(z, 1e-3) * u_dof.z, 0.0, u_dof.w);
    }
    vec3 c;
    if (coc > 0.75)
    {
        // out of focus: a golden-angle disc of taps, the fringes lost in the blur anyway
        vec3 sum = texture(texture0, uv).rgb;
        for (int i = 0; i < 8; i++)
        {
            float a = float(i) * 2.3999632;
            float r = sqrt((float(i) + 0.5) / 8.0) * coc;
            sum += texture(texture0, uv + vec2(cos(a), sin(a)) * r * u_texel).rgb;
        }
        c = sum / 9.0;
    }
    else
    {
        c = sampleImage(uv);
    }
    if (u_aoOn.x > 0.5)
    {
        // the half-size occlusion is filtered up by the texture unit; its noise is spread by the bilinear taps
        vec2 t = u_texel * u_aoOn.y * 0.5;
        float ao = 0.5 * (texture(texture2, uv + t).r + texture(texture2, uv - t).r);
        c *= ao;
    }
    if (u_bloom.x > 0.0)
    {
        c += texture(texture3, uv).rgb * u_bloom.yzw * u_bloom.x;
    }
    if (u_grain.x > 0.0)
    {
        vec2 g = floor(gl_FragCoord.xy / max(u_grain.y, 0.3));
        float f = fract(u_frame * 0.618034);
        vec3 noise = vec3(hash(g + f * 97.0));
        if (u_grain.z > 0.5) noise = vec3(noise.r, hash(g + f * 61.0 + 17.0), hash(g + f * 43.0 + 31.0));
        float lum = dot(c, vec3(0.299, 0.587, 0.114));
        c += (noise - 0.5) * u_grain.x * 0.5 * (1.0 - lum * u_grain.w * 0.8);
    }
    finalColor = vec4(c, 1.0);
}
