#version 330
// The scene picture onto a target of its own size, pixel for pixel: no filtering to pay for.
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    finalColor = vec4(texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb, 1.0);
}
