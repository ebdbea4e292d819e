/*
 * Start hides the frame, and Update then shows it whenever a student in the manager's list has an
 * enabled witness camera; without a manager it stays hidden.
 */
using Engine.Core;
using Game.students;

namespace Game.ui;

/// <summary>Shows the frame around the corner picture while a witness's camera is on.</summary>
public class WitnessFrame : GameBehaviour
{
    public StudentManager? manager;
    public GameObject? frame;

    protected override void Start()
    {
        manager ??= FindObjectOfType<StudentManager>();
        frame?.SetActive(false);
    }

    protected override void Update()
    {
        if (frame == null)
        {
            return;
        }

        bool watching = false;
        if (manager != null)
        {
            List<Student> students = manager.Students;
            // One enabled camera is enough, so the scan stops there.
            for (int i = 0; i < students.Count && !watching; i++)
            {
                Student s = students[i];
                watching = s != null && s.WitnessCamera != null && s.WitnessCamera.Enabled;
            }
        }

        // SetActive is called only when the state has to change.
        if (frame.activeSelf != watching)
        {
            frame.SetActive(watching);
        }
    }
}
