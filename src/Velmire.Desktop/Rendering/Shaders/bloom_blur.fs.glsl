#version 330
// The bloom's Gaussian across and down at once: each direction's nine-tap kernel, drawn as five
// taps between texels for the filter to pair them, multiplied into one grid of 25. One pass where
// two would do the same sums: on a software GPU every pass costs a fixed time whatever it draws.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 u_direction; // texel step across and down
out vec4 finalColor;
void main()
{
    const float offsets[5] = float[](-3.2307692308, -1.3846153846, 0.0, 1.3846153846, 3.2307692308);
    const float weights[5] = float[](0.0702702703, 0.3162162162, 0.2270270270, 0.3162162162, 0.0702702703);
    vec3 c = vec3(0.0);
    for (int j = 0; j < 5; j++)
    {
        vec3 row = vec3(0.0);
        for (int i = 0; i < 5; i++)
        {
            row += texture(texture0, fragTexCoord + vec2(offsets[i], offsets[j]) * u_direction).rgb * weights[i];
        }

        c += row * weights[j];
    }

    finalColor = vec4(c, 1.0);
}
