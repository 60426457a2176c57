# Where a rotation disc's marker must stop: a sensor on the disc's rim and a yellow arrow beside the disc
# pointing at it. Turn the zone about y to choose the angle.
object RotationZone
  position: 0 0.9 0
  object Sensor
    tag: SpringKey
    position: 0.16 0.04 0
    BoxShape:
      IsTrigger: true
      Size: 0.05 0.05 0.05
  object Arrow
    position: 0.29 0.02 0
    rotation: 0 0 90
    MeshVisual:
      Mesh: cone 0.05 0.09 3
      Material: #f9c74f
