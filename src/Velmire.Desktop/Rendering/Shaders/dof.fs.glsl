#version 330
// Depth of field, the blurred image at half size: a golden-angle disc of taps as wide as each
// pixel's circle of confusion. The composite picks between it and the sharp image by that circle.
in vec2 fragTexCoord;
uniform sampler2D texture0; // image
uniform sampler2D texture1; // scene depth
uniform vec4 u_proj; // near, far, tan(fov/2), aspect
uniform vec2 u_texel; // of the full-size image
uniform vec4 u_dof; // on, focus distance, blur factor, max radius px
out vec4 finalColor;

float linearDepth(vec2 uv)
{
    float z = texture(texture1, uv).r * 2.0 - 1.0;
    return 2.0 * u_proj.x * u_proj.y / (u_proj.y + u_proj.x - z * (u_proj.y - u_proj.x));
}

void main()
{
    vec2 uv = fragTexCoord;
    float z = linearDepth(uv);
    float coc = clamp(abs(z - u_dof.y) / max(z, 1e-3) * u_dof.z, 0.0, u_dof.w);
    vec3 sum = texture(texture0, uv).rgb;
    for (int i = 0; i < 8; i++)
    {
        float a = float(i) * 2.3999632;
        float r = sqrt((float(i) + 0.5) / 8.0) * coc;
        sum += texture(texture0, uv + vec2(cos(a), sin(a)) * r * u_texel).rgb;
    }
    finalColor = vec4(sum / 9.0, 1.0);
}
