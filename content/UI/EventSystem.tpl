# The pointer-event settings of the run.
object EventSystem
  UiInputSettings:
    DragThreshold: 3
